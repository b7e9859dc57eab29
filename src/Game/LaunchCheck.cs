using System;
using System.IO;

namespace MergeDefense;

/// <summary>
/// What the game checks before it opens anything: the data folder and the screenshot path can be used, and a window
/// can be had. Each fault is one line and an exit code (2 for a bad path, 1 for no display), rather than a crash later.
/// </summary>
public static class LaunchCheck
{
    public const string NoDisplay = "no display: set DISPLAY, or use --headless";

    /// <summary>
    /// The first fault of <paramref name="o"/> with its data folder <paramref name="dataDir"/> (as resolved; empty when unknown) on
    /// <paramref name="os"/>, reading the environment through <paramref name="env"/>; null when the game can start.
    /// Creates the screenshot's folder when it is missing.
    /// </summary>
    public static LaunchRefusal? Find(LaunchOptions o, string dataDir, DesktopOs os, Func<string, string?> env)
    {
        if (dataDir.Length == 0) return LaunchRefusal.Usage("no data folder: the home folder is unknown; use --data-dir DIR");
        if (File.Exists(dataDir)) return LaunchRefusal.Usage($"the data folder {dataDir} is a file");
        if (FileAbove(dataDir) is { } blocker) return LaunchRefusal.Usage($"the data folder {dataDir} cannot be created: {blocker} is a file");
        if (!o.headless && os == DesktopOs.Linux && string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return new LaunchRefusal(1, NoDisplay);
        // Last, as it makes the screenshot's folder: a refused run leaves nothing behind.
        if (o.screenshot is { } shot && Screenshot(shot) is { } why) return LaunchRefusal.Usage(why);
        return null;
    }

    private static string? Screenshot(string shot)
    {
        string path = Path.GetFullPath(shot);
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(shot)) return $"--screenshot {shot} is a folder; give a file name";
        if (FileAbove(path) is { } blocker) return $"--screenshot {shot} cannot be written: {blocker} is a file";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot {shot} cannot be written: its folder cannot be created ({e.Message})";
        }
        return null;
    }

    /// <summary>The nearest existing ancestor of <paramref name="path"/> when it is a file (so no folder can be made there).</summary>
    private static string? FileAbove(string path)
    {
        for (string? dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return dir;
        }
        return null;
    }
}
