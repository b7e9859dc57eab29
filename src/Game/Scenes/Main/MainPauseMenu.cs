using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The pause button in the top band (right, under the coin counter: clear of the gear, the level, the enemy
/// counter and the coins) and the pause panel on its own canvas: RESUME, the three switches and QUIT.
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
        FullscreenName = "FULLSCREEN", QuitName = "QUIT";

    public static readonly Vector2 BoxSize = new(760f, 1000f);
    public static readonly Vector2 RowSize = new(600f, 130f);
    public const float RowStep = 160f, FontSize = 56f;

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
        UiBuilder.Label("Title", box.transform, "PAUSED", new Vector2(0f, 400f), new Vector2(600f, 120f), 80f, Palette.Ink);

        float y = 240f;
        Button Row(string name, string label, Color colour, System.Action action)
        {
            var b = UiBuilder.Button(name, box.transform, label, new Vector2(0f, y), RowSize, colour, fontSize: FontSize);
            b.onClick.AddListener(action);
            y -= RowStep;
            return b;
        }
        Row(ResumeName, "RESUME", Palette.ButtonGreen, menu.Close);
        menu.effectsLabel = Row(EffectsName, "SOUND EFFECTS: ON", Palette.ButtonOrange, menu.ToggleEffects).GetComponentInChildren<Text>();
        menu.musicLabel = Row(MusicName, "MUSIC: ON", Palette.ButtonOrange, menu.ToggleMusic).GetComponentInChildren<Text>();
        menu.fullscreenLabel = Row(FullscreenName, "FULLSCREEN: OFF", Palette.ButtonOrange, menu.ToggleFullscreen).GetComponentInChildren<Text>();
        Row(QuitName, "QUIT", Palette.ButtonRed, menu.Quit);
        menu.panel = shade.gameObject;
        return menu;
    }
}
