namespace MergeDefense;

/// <summary>
/// The player's own settings (sound effects, music, fullscreen, window size), stored in the preferences under
/// keys of their own. They are not progress: deleting the game's data keeps them (<see cref="Keep"/>).
/// </summary>
public sealed record PlayerSettings(bool effects, bool music, bool fullscreen, int windowWidth, int windowHeight)
{
    public const string EffectsKey = "settings.effects";
    public const string MusicKey = "settings.music";
    public const string FullscreenKey = "settings.fullscreen";
    public const string WindowWidthKey = "settings.window_width";
    public const string WindowHeightKey = "settings.window_height";

    /// <summary>The window sizes worth storing, which are the ones --window accepts, in pixels: from the window's own
    /// minimum (240 x 240) up to a square of the largest side.</summary>
    public const int MinWindowWidth = 240, MinWindowHeight = 240, MaxWindowSide = 16384;

    /// <summary>Whether a window of <paramref name="width"/> x <paramref name="height"/> is within <see cref="MinWindowWidth"/>
    /// x <see cref="MinWindowHeight"/> to <see cref="MaxWindowSide"/> a side.</summary>
    public static bool StorableWindowSize(int width, int height) =>
        width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide;

    public static PlayerSettings Read() => new(
        PlayerPrefs.GetInt(EffectsKey, 1) != 0,
        PlayerPrefs.GetInt(MusicKey, 1) != 0,
        PlayerPrefs.GetInt(FullscreenKey, 0) != 0,
        PlayerPrefs.GetInt(WindowWidthKey, 0),
        PlayerPrefs.GetInt(WindowHeightKey, 0));

    public void Write()
    {
        PlayerPrefs.SetInt(EffectsKey, effects ? 1 : 0);
        PlayerPrefs.SetInt(MusicKey, music ? 1 : 0);
        PlayerPrefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        PlayerPrefs.SetInt(WindowWidthKey, windowWidth);
        PlayerPrefs.SetInt(WindowHeightKey, windowHeight);
    }

    /// <summary>Runs <paramref name="wipe"/> (which may delete every key) and puts the settings back as they were.</summary>
    public static void Keep(System.Action wipe)
    {
        bool stored = PlayerPrefs.HasKey(EffectsKey) || PlayerPrefs.HasKey(MusicKey) || PlayerPrefs.HasKey(FullscreenKey)
            || PlayerPrefs.HasKey(WindowWidthKey);
        var kept = Read();
        wipe();
        if (stored) kept.Write();
    }
}
