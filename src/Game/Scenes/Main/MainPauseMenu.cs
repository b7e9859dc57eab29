using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>
/// The pause button at the right end of the top band's upper row (the gear at its left end, the level between) and
/// the pause panel on its own canvas: the title and RESUME at its top, QUIT at its bottom, and between them the
/// settings list, which scrolls when the panel is cut to a short window: the effects and music volume sliders, the
/// interface scale, and the fullscreen and vsync switches. A new setting is one more row of the list
/// (<see cref="ButtonRow"/>, or a row of its own under the list's content). The panel narrows and shortens to the
/// canvas (<see cref="FitToCanvas"/>); positions are canvas units, the rows' pieces from the row's centre.
/// </summary>
public static class MainPauseMenu
{
    /// <summary>Above the game's interface (0) and the tuning panel (50), so a pause over an open panel shows;
    /// below the loading cover (100).</summary>
    public const int SortingOrder = 60;
    public static readonly Vector2 ButtonSize = HudCornerButtonSize;
    public const string ButtonName = "PAUSE", ResumeName = "RESUME", EffectsName = "SOUND", MusicName = "MUSIC",
        FullscreenName = "FULLSCREEN", VsyncName = "VSYNC", QuitName = "QUIT", SettingsName = "Settings",
        ScaleName = "INTERFACE", SmallerName = "SMALLER", LargerName = "LARGER";

    /// <summary>The panel's largest size; on a canvas with less room it keeps <see cref="BoxMargin"/> from the edges.</summary>
    public static readonly Vector2 BoxSize = new(760f, 1400f), BoxMargin = new(20f, 30f);
    public static readonly Vector2 RowSize = new(600f, 120f);
    public const float Inset = 40f, TitleHeight = 120f, Gap = 24f, RowSpacing = 18f, TitleFont = 80f, FontSize = 52f;

    /// <summary>A volume row: its label (name left, percent right) above a track.</summary>
    public static readonly Vector2 SliderSize = new(560f, 34f);
    public static readonly Vector2 SliderLabelSize = new(600f, 56f);
    public const float VolumeRowHeight = 140f, SliderLabelAbove = 64f, SliderFontSize = 46f;
    /// <summary>The interface scale's row: a smaller and a larger button at its ends, its name over its percent between.</summary>
    public const float ScaleRowHeight = 130f, StepButtonSide = 110f;

    public static PauseMenu Build(RectTransform band)
    {
        var canvas = UiBuilder.Canvas("Pause canvas", SortingOrder);
        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        menu.pausePad = MainSceneValues.PausePad;

        canvas.fillWindow = true;
        var pause = UiBuilder.Button(ButtonName, band, "II", Vector2.Zero, ButtonSize, Palette.TextPlate, fontSize: 56f);
        MainHud.FromRight((RectTransform)pause.transform, HudEdge + ButtonSize.X * 0.5f, HudUpperRowY);
        pause.onClick.AddListener(menu.Open);

        var shade = UiBuilder.Image("Pause", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f), Palette.Shade);
        shade.rectTransform.Stretch(0f, 0f, 0f, 0f);
        var box = UiBuilder.Panel("Panel", shade.transform, Vector2.Zero, BoxSize, Palette.PanelBack, 60f).rectTransform;
        var fit = box.gameObject.AddComponent<FitToCanvas>();
        fit.maxSize = BoxSize;
        fit.margin = BoxMargin;

        var title = UiBuilder.Label("Title", box, "PAUSED", Vector2.Zero, new Vector2(600f, TitleHeight), TitleFont, Palette.Ink);
        FromTop(title.rectTransform, Inset + TitleHeight * 0.5f);
        var resume = UiBuilder.Button(ResumeName, box, "RESUME", Vector2.Zero, RowSize, Palette.ButtonGreen, menu.Close, FontSize);
        FromTop((RectTransform)resume.transform, Inset + TitleHeight + Gap + RowSize.Y * 0.5f);
        var quit = UiBuilder.Button(QuitName, box, "QUIT", Vector2.Zero, RowSize, Palette.ButtonRed, menu.Quit, FontSize);
        var quitRect = (RectTransform)quit.transform;
        quitRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        quitRect.anchoredPosition = new Vector2(0f, Inset + RowSize.Y * 0.5f);

        // The list fills the box between RESUME and QUIT and scrolls when its rows are taller than that.
        var list = UiBuilder.ScrollArea(SettingsName, box, Vector2.Zero, Vector2.Zero, out var content, RowSpacing);
        var listRect = (RectTransform)list.transform;
        listRect.Stretch(Inset, Inset, Inset + RowSize.Y + Gap, Inset + TitleHeight + Gap + RowSize.Y + Gap);
        menu.settings = list;

        Slider Volume(string name, string label, out Text percent, System.Action<float> changed)
        {
            var row = UiBuilder.Rect(name + " row", content, Vector2.Zero, new Vector2(0f, VolumeRowHeight));
            var at = new Vector2(0f, VolumeRowHeight * 0.5f - SliderLabelSize.Y * 0.5f);
            UiBuilder.Label(name + " label", row, label, at, SliderLabelSize, SliderFontSize, Palette.Ink).alignment = TextAnchor.MiddleLeft;
            percent = UiBuilder.Label(name + " value", row, "100%", at, SliderLabelSize, SliderFontSize, Palette.Ink);
            percent.alignment = TextAnchor.MiddleRight;
            var slider = UiBuilder.Slider(name, row, new Vector2(0f, at.Y - SliderLabelAbove), SliderSize, fillColor: Palette.ButtonOrange);
            slider.wholeNumbers = true;
            slider.maxValue = PlayerSettings.MaxVolume;
            slider.SetValueWithoutNotify(PlayerSettings.MaxVolume);
            slider.onValueChanged.AddListener(changed);
            return slider;
        }
        menu.effectsSlider = Volume(EffectsName, "SOUND EFFECTS", out var effects, menu.SetEffectsVolume);
        menu.musicSlider = Volume(MusicName, "MUSIC", out var music, menu.SetMusicVolume);
        menu.effectsLabel = effects;
        menu.musicLabel = music;
        menu.scaleLabel = ScaleRow(content, menu);
        menu.fullscreenLabel = ButtonRow(content, FullscreenName, "FULLSCREEN: OFF", menu.ToggleFullscreen).GetComponentInChildren<Text>();
        menu.vsyncLabel = ButtonRow(content, VsyncName, "VSYNC: OFF", menu.ToggleVsync).GetComponentInChildren<Text>();
        MainPauseAntialias.Build(content);
        menu.panel = shade.gameObject;
        return menu;
    }

    /// <summary>A row of the settings list holding one button as wide as the rows.</summary>
    public static Button ButtonRow(RectTransform list, string name, string label, System.Action action)
    {
        var row = UiBuilder.Rect(name + " row", list, Vector2.Zero, new Vector2(0f, RowSize.Y));
        return UiBuilder.Button(name, row, label, Vector2.Zero, RowSize, Palette.ButtonOrange, action, FontSize);
    }

    /// <summary>The interface scale's row; returns the label of its percent.</summary>
    private static Text ScaleRow(RectTransform list, PauseMenu menu)
    {
        var row = UiBuilder.Rect(ScaleName + " row", list, Vector2.Zero, new Vector2(0f, ScaleRowHeight));
        float x = (RowSize.X - StepButtonSide) * 0.5f, middle = RowSize.X - 2f * StepButtonSide - 2f * Gap;
        var side = new Vector2(StepButtonSide, StepButtonSide);
        UiBuilder.Button(SmallerName, row, "-", new Vector2(-x, 0f), side, Palette.ButtonOrange, () => menu.StepInterfaceScale(-1), 72f);
        UiBuilder.Button(LargerName, row, "+", new Vector2(x, 0f), side, Palette.ButtonOrange, () => menu.StepInterfaceScale(1), 72f);
        UiBuilder.Label(ScaleName + " label", row, "INTERFACE", new Vector2(0f, 30f), new Vector2(middle, 60f), SliderFontSize, Palette.Ink).autoShrink = true;
        return UiBuilder.Label(ScaleName + " value", row, "100%", new Vector2(0f, -32f), new Vector2(middle, 64f), FontSize, Palette.Ink);
    }

    /// <summary>Hangs <paramref name="rt"/> from its parent's top edge, its centre <paramref name="down"/> below it.</summary>
    private static void FromTop(RectTransform rt, float down)
    {
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.anchoredPosition = new Vector2(0f, -down);
    }
}
