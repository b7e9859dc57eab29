namespace MergeDefense;

/// <summary>
/// The player's own settings (effects and music volume, fullscreen, vsync, the window's size and place), stored in
/// the preferences under keys of their own. They are not progress: deleting the game's data keeps them (<see cref="Keep"/>).
/// Volumes are whole percents, 0..100. The older on/off keys stay meaningful both ways: a stored "off" reads as 0%
/// whatever volume is stored, and a volume is written with "on" exactly when it is above 0%.
/// The window's place (<see cref="windowX"/>, <see cref="windowY"/>: its top-left corner on the desktop, in pixels) is
/// stored with the monitor it was on; <see cref="monitor"/> is -1 while none is stored. The interface scale is a whole
/// percent of the interface's own size for the window, <see cref="MinInterfaceScale"/> to <see cref="MaxInterfaceScale"/>.
/// </summary>
public sealed record PlayerSettings(int effectsVolume, int musicVolume, bool fullscreen, int windowWidth, int windowHeight,
    bool vsync = false, int windowX = 0, int windowY = 0, int monitor = -1, int interfaceScale = PlayerSettings.DefaultInterfaceScale)
{
    public const string EffectsKey = "settings.effects";
    public const string MusicKey = "settings.music";
    public const string EffectsVolumeKey = "settings.effects_volume";
    public const string MusicVolumeKey = "settings.music_volume";
    public const string FullscreenKey = "settings.fullscreen";
    public const string VsyncKey = "settings.vsync";
    public const string WindowWidthKey = "settings.window_width";
    public const string WindowHeightKey = "settings.window_height";
    public const string WindowXKey = "settings.window_x";
    public const string WindowYKey = "settings.window_y";
    public const string MonitorKey = "settings.window_monitor";
    public const string InterfaceScaleKey = "settings.interface_scale";

    private static readonly System.Collections.Immutable.ImmutableArray<string> Keys =
    [
        EffectsKey, MusicKey, EffectsVolumeKey, MusicVolumeKey, FullscreenKey, VsyncKey, WindowWidthKey, WindowHeightKey,
        WindowXKey, WindowYKey, MonitorKey, InterfaceScaleKey,
    ];

    public const int MaxVolume = 100;

    /// <summary>The interface scales the player can choose, in percent, and the step of the pause panel's buttons.</summary>
    public const int MinInterfaceScale = 75, MaxInterfaceScale = 150, DefaultInterfaceScale = 100, InterfaceScaleStep = 25;

    /// <summary>The window sizes worth storing, which are the ones --window accepts, in pixels: from the window's own
    /// minimum (240 x 240) up to a square of the largest side.</summary>
    public const int MinWindowWidth = 240, MinWindowHeight = 240, MaxWindowSide = 16384;

    /// <summary>Effects sound (the bus is not muted).</summary>
    public bool effects => effectsVolume > 0;

    /// <summary>Music sounds (the bus is not muted).</summary>
    public bool music => musicVolume > 0;

    /// <summary>Whether a window of <paramref name="width"/> x <paramref name="height"/> is within <see cref="MinWindowWidth"/>
    /// x <see cref="MinWindowHeight"/> to <see cref="MaxWindowSide"/> a side.</summary>
    public static bool StorableWindowSize(int width, int height) =>
        width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide;

    /// <summary>The stored settings; a volume outside 0..100 is clamped silently.</summary>
    public static PlayerSettings Read() => Read(null);

    /// <summary>The stored settings; a volume outside 0..100 or an interface scale outside its range is clamped, and
    /// said to <paramref name="warn"/> (once a key a call: the game reads with it once, as the sound settings are first
    /// applied).</summary>
    public static PlayerSettings Read(System.Action<string>? warn) => new(
        Volume(EffectsKey, EffectsVolumeKey, warn),
        Volume(MusicKey, MusicVolumeKey, warn),
        PlayerPrefs.GetInt(FullscreenKey, 0) != 0,
        PlayerPrefs.GetInt(WindowWidthKey, 0),
        PlayerPrefs.GetInt(WindowHeightKey, 0),
        PlayerPrefs.GetInt(VsyncKey, 0) != 0,
        PlayerPrefs.GetInt(WindowXKey, 0),
        PlayerPrefs.GetInt(WindowYKey, 0),
        PlayerPrefs.HasKey(MonitorKey) ? System.Math.Max(-1, PlayerPrefs.GetInt(MonitorKey, -1)) : -1,
        ReadInterfaceScale(warn));

    /// <summary>The stored interface scale in percent, brought into <see cref="MinInterfaceScale"/> to
    /// <see cref="MaxInterfaceScale"/> (and said to <paramref name="warn"/> when it was outside);
    /// <see cref="DefaultInterfaceScale"/> while none is stored.</summary>
    public static int ReadInterfaceScale(System.Action<string>? warn = null)
    {
        int stored = PlayerPrefs.GetInt(InterfaceScaleKey, DefaultInterfaceScale);
        int percent = System.Math.Clamp(stored, MinInterfaceScale, MaxInterfaceScale);
        if (percent != stored && warn is not null)
            warn($"The stored interface scale {stored}% ({InterfaceScaleKey}) is outside {MinInterfaceScale} to {MaxInterfaceScale}%; the interface shows at {percent}%.");
        return percent;
    }

    private static int Volume(string onKey, string volumeKey, System.Action<string>? warn)
    {
        int stored = PlayerPrefs.GetInt(volumeKey, MaxVolume);
        int volume = System.Math.Clamp(stored, 0, MaxVolume);
        if (volume != stored && warn is not null)
            warn($"The stored volume {stored} ({volumeKey}) is outside 0 to {MaxVolume}; it plays at {volume}%.");
        return PlayerPrefs.GetInt(onKey, 1) != 0 ? volume : 0;
    }

    public void Write()
    {
        PlayerPrefs.SetInt(EffectsKey, effects ? 1 : 0);
        PlayerPrefs.SetInt(MusicKey, music ? 1 : 0);
        PlayerPrefs.SetInt(EffectsVolumeKey, System.Math.Clamp(effectsVolume, 0, MaxVolume));
        PlayerPrefs.SetInt(MusicVolumeKey, System.Math.Clamp(musicVolume, 0, MaxVolume));
        PlayerPrefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        PlayerPrefs.SetInt(VsyncKey, vsync ? 1 : 0);
        PlayerPrefs.SetInt(WindowWidthKey, windowWidth);
        PlayerPrefs.SetInt(WindowHeightKey, windowHeight);
        PlayerPrefs.SetInt(InterfaceScaleKey, System.Math.Clamp(interfaceScale, MinInterfaceScale, MaxInterfaceScale));
        if (monitor < 0) return;
        PlayerPrefs.SetInt(WindowXKey, windowX);
        PlayerPrefs.SetInt(WindowYKey, windowY);
        PlayerPrefs.SetInt(MonitorKey, monitor);
    }

    /// <summary>Runs <paramref name="wipe"/> (which may delete every key) and puts the settings back as they were.</summary>
    public static void Keep(System.Action wipe)
    {
        bool stored = System.Linq.Enumerable.Any(Keys, PlayerPrefs.HasKey);
        var kept = Read();
        wipe();
        if (stored) kept.Write();
    }
}
