namespace MergeDefense;

/// <summary>
/// The window side of the player's settings: F11 and Alt+Enter switch fullscreen; the fullscreen choice and the
/// windowed size (when the player changes it, and --window would take it) and the windowed place (with its monitor,
/// when the player moves the window) are stored, and so is the vsync choice. Reads the keys early in the frame, after input sampling.
/// </summary>
public sealed class WindowSettings : EngineService
{
    private int _width, _height, _x, _y, _monitor;
    private bool _seen, _placeSeen;

    /// <summary>Runs right after the input service.</summary>
    public override int Order => -900;

    /// <summary>Switches fullscreen and stores the choice.</summary>
    public static void ToggleFullscreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
        (PlayerSettings.Read() with { fullscreen = Screen.fullScreen }).Write();
    }

    /// <summary>Switches waiting for the display's refresh and stores the choice (the stored one is the window's:
    /// it opens with it).</summary>
    public static void ToggleVsync()
    {
        var s = PlayerSettings.Read();
        Screen.vSync = !s.vsync;
        (s with { vsync = !s.vsync }).Write();
    }

    protected override void EarlyUpdate()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && enter)) ToggleFullscreen();

        if (Screen.fullScreen) return;
        StorePlace();
        // The windowed size the player chose; the first size seen is the one the game opened with.
        if (!_seen) { _seen = true; _width = Screen.width; _height = Screen.height; return; }
        if (Screen.width == _width && Screen.height == _height) return;
        _width = Screen.width;
        _height = Screen.height;
        // A size --window would refuse (a window squeezed below its minimum) is not kept for the next start.
        if (!PlayerSettings.StorableWindowSize(_width, _height)) return;
        (PlayerSettings.Read() with { windowWidth = _width, windowHeight = _height }).Write();
    }

    /// <summary>The windowed place the player moved the window to; the first place seen is the one it opened at.</summary>
    private void StorePlace()
    {
        if (_placeSeen && Screen.windowX == _x && Screen.windowY == _y && Screen.monitor == _monitor) return;
        bool first = !_placeSeen;
        _placeSeen = true;
        (_x, _y, _monitor) = (Screen.windowX, Screen.windowY, Screen.monitor);
        if (!first) (PlayerSettings.Read() with { windowX = _x, windowY = _y, monitor = _monitor }).Write();
    }
}
