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
        if (DataFolderFault(dataDir) is { } fault) return LaunchRefusal.Usage(fault);
        if (!o.headless && os == DesktopOs.Linux && string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return new LaunchRefusal(1, NoDisplay);
        // Last, as they make the files' folders: a refused run leaves nothing behind.
        if (o.screenshot is { } shot && OutputFile("--screenshot", shot) is { } why) return LaunchRefusal.Usage(why);
        if (o.frameLog is { } frames && OutputFile("--frame-log", frames) is { } whyNot) return LaunchRefusal.Usage(whyNot);
        return null;
    }

    /// <summary>Why the data folder <paramref name="dataDir"/> (empty when unknown) cannot be used; null when it can.</summary>
    public static string? DataFolderFault(string dataDir)
    {
        if (dataDir.Length == 0) return "no data folder: the home folder is unknown; use --data-dir DIR";
        if (File.Exists(dataDir)) return $"the data folder {dataDir} is a file";
        if (FileAbove(dataDir) is { } blocker) return $"the data folder {dataDir} cannot be created: {blocker} is a file";
        return null;
    }

    /// <summary>Why the file <paramref name="file"/> that <paramref name="flag"/> names cannot be written; null when it can.
    /// Makes its folder, and opens a plain file for writing (removing it again when it was not there) to learn whether
    /// the file system takes it.</summary>
    private static string? OutputFile(string flag, string file)
    {
        string path = Path.GetFullPath(file);
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(file)) return $"{flag} {file} is a folder; give a file name";
        if (FileAbove(path) is { } blocker) return $"{flag} {file} cannot be written: {blocker} is a file";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{flag} {file} cannot be written: its folder cannot be created ({e.Message})";
        }
        var kind = PathKinds.Of(path);
        if (kind is not (PathKind.Missing or PathKind.File)) return null; // a device or a pipe: opening it may wait or write
        try
        {
            // Not truncated: the run replaces it later, and a check must not lose what it holds.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (kind == PathKind.Missing) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{flag} {file} cannot be written: {e.Message}";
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
