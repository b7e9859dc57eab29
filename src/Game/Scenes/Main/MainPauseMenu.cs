using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The pause button in the top band (right, under the coin counter: clear of the gear, the level, the enemy
/// counter and the coins) and the pause panel on its own canvas: RESUME, the effects and music volume sliders, the
/// fullscreen and vsync switches and QUIT.
/// Positions are canvas units from the centre, y up; the button's from the middle of the window's top edge.
/// </summary>
public static class MainPauseMenu
{
    /// <summary>Above the game's interface (0) and the tuning panel (50), so a pause over an open panel shows;
    /// below the loading cover (100).</summary>
    public const int SortingOrder = 60;
    public static readonly Vector2 ButtonPosition = new(470f, -175f);
    public static readonly Vector2 ButtonSize = new(100f, 100f);
    public const string ButtonName = "PAUSE", ResumeName = "RESUME", EffectsName = "SOUND", MusicName = "MUSIC",
        FullscreenName = "FULLSCREEN", VsyncName = "VSYNC", QuitName = "QUIT";

    public static readonly Vector2 BoxSize = new(760f, 1140f);
    public static readonly Vector2 RowSize = new(600f, 120f);
    public const float TitleY = 470f, FontSize = 52f;

    /// <summary>The rows' centres, top to bottom: RESUME, the two volume tracks, FULLSCREEN, VSYNC, QUIT.</summary>
    public const float ResumeY = 330f, EffectsY = 150f, MusicY = 5f, FullscreenY = -130f, VsyncY = -280f, QuitY = -430f;

    /// <summary>A volume row: its label (name left, percent right) <see cref="SliderLabelAbove"/> above a track.</summary>
    public static readonly Vector2 SliderSize = new(560f, 34f);
    public static readonly Vector2 SliderLabelSize = new(600f, 50f);
    public const float SliderLabelAbove = 58f, SliderFontSize = 44f;

    public static PauseMenu Build(Transform hudRoot)
    {
        var canvas = UiBuilder.Canvas("Pause canvas", SortingOrder);
        var menu = canvas.gameObject.AddComponent<PauseMenu>();

        canvas.fillWindow = true;
        var pause = UiBuilder.Button(ButtonName, hudRoot, "II", ButtonPosition, ButtonSize, Palette.TextPlate, fontSize: 56f);
        var pauseRect = (RectTransform)pause.transform;
        pauseRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        pauseRect.anchoredPosition = ButtonPosition;
        pause.onClick.AddListener(menu.Open);

        var shade = UiBuilder.Image("Pause", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f), Palette.Shade);
        shade.rectTransform.Stretch(0f, 0f, 0f, 0f);
        var box = UiBuilder.Panel("Panel", shade.transform, Vector2.Zero, BoxSize, Palette.PanelBack, 60f);
        UiBuilder.Label("Title", box.transform, "PAUSED", new Vector2(0f, TitleY), new Vector2(600f, 120f), 80f, Palette.Ink);

        Button Row(string name, string label, float y, Color colour, System.Action action)
        {
            var b = UiBuilder.Button(name, box.transform, label, new Vector2(0f, y), RowSize, colour, fontSize: FontSize);
            b.onClick.AddListener(action);
            return b;
        }
        Slider Volume(string name, string label, float y, out Text percent, System.Action<float> changed)
        {
            var at = new Vector2(0f, y + SliderLabelAbove);
            UiBuilder.Label(name + " label", box.transform, label, at, SliderLabelSize, SliderFontSize, Palette.Ink).alignment = TextAnchor.MiddleLeft;
            percent = UiBuilder.Label(name + " value", box.transform, "100%", at, SliderLabelSize, SliderFontSize, Palette.Ink);
            percent.alignment = TextAnchor.MiddleRight;
            var slider = UiBuilder.Slider(name, box.transform, new Vector2(0f, y), SliderSize, fillColor: Palette.ButtonOrange);
            slider.wholeNumbers = true;
            slider.maxValue = PlayerSettings.MaxVolume;
            slider.SetValueWithoutNotify(PlayerSettings.MaxVolume);
            slider.onValueChanged.AddListener(changed);
            return slider;
        }
        Row(ResumeName, "RESUME", ResumeY, Palette.ButtonGreen, menu.Close);
        menu.effectsSlider = Volume(EffectsName, "SOUND EFFECTS", EffectsY, out var effects, menu.SetEffectsVolume);
        menu.musicSlider = Volume(MusicName, "MUSIC", MusicY, out var music, menu.SetMusicVolume);
        menu.effectsLabel = effects;
        menu.musicLabel = music;
        menu.fullscreenLabel = Row(FullscreenName, "FULLSCREEN: OFF", FullscreenY, Palette.ButtonOrange, menu.ToggleFullscreen).GetComponentInChildren<Text>();
        menu.vsyncLabel = Row(VsyncName, "VSYNC: OFF", VsyncY, Palette.ButtonOrange, menu.ToggleVsync).GetComponentInChildren<Text>();
        Row(QuitName, "QUIT", QuitY, Palette.ButtonRed, menu.Quit);
        menu.panel = shade.gameObject;
        return menu;
    }
}
