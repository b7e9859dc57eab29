namespace MergeDefense;

/// <summary>
/// The player's antialiasing switch, stored beside the other settings under <see cref="Key"/> (1 on, 0 off; off when
/// nothing is stored: with the software renderer the pass takes the frame over its budget at 200 enemies in view).
/// Like the other settings it is not progress: deleting the game's data keeps it (<see cref="Keep"/>).
/// </summary>
public static class AntialiasSetting
{
    public const string Key = "settings.antialias";

    /// <summary>The setting while nothing is stored.</summary>
    public const bool Default = false;

    public static bool Read() => Read(null);

    /// <summary>The stored switch; a value other than 0 or 1 is not used (the default is) and is said to
    /// <paramref name="warn"/>, left stored as it is until the player switches.</summary>
    public static bool Read(System.Action<string>? warn)
    {
        int stored = PlayerPrefs.GetInt(Key, Default ? 1 : 0);
        if (stored is 0 or 1) return stored == 1;
        warn?.Invoke($"The stored antialiasing switch {stored} ({Key}) is neither 0 nor 1; antialiasing is {(Default ? "on" : "off")}.");
        return Default;
    }

    public static void Write(bool on) => PlayerPrefs.SetInt(Key, on ? 1 : 0);

    /// <summary>Switches the stored setting; returns the new state.</summary>
    public static bool Toggle()
    {
        bool on = !Read();
        Write(on);
        return on;
    }

    /// <summary>Runs <paramref name="wipe"/> (which may delete every key) and puts a stored switch back as it was.</summary>
    public static void Keep(System.Action wipe)
    {
        bool stored = PlayerPrefs.HasKey(Key);
        bool on = Read();
        wipe();
        if (stored) Write(on);
    }
}
