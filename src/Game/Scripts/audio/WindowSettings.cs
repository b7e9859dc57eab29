namespace MergeDefense;

/// <summary>
/// The window side of the player's settings: F11 and Alt+Enter switch fullscreen; the fullscreen choice and the
/// windowed size (when the player changes it, and --window would take it) are stored. Reads the keys early in the frame, after input sampling.
/// </summary>
public sealed class WindowSettings : EngineService
{
    private int _width, _height;
    private bool _seen;

    /// <summary>Runs right after the input service.</summary>
    public override int Order => -900;

    /// <summary>Switches fullscreen and stores the choice.</summary>
    public static void ToggleFullscreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
        (PlayerSettings.Read() with { fullscreen = Screen.fullScreen }).Write();
    }

    protected override void EarlyUpdate()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && enter)) ToggleFullscreen();

        // The windowed size the player chose; the first size seen is the one the game opened with.
        if (Screen.fullScreen) return;
        if (!_seen) { _seen = true; _width = Screen.width; _height = Screen.height; return; }
        if (Screen.width == _width && Screen.height == _height) return;
        _width = Screen.width;
        _height = Screen.height;
        // A size --window would refuse (a window squeezed below its minimum) is not kept for the next start.
        if (!PlayerSettings.StorableWindowSize(_width, _height)) return;
        (PlayerSettings.Read() with { windowWidth = _width, windowHeight = _height }).Write();
    }
}
