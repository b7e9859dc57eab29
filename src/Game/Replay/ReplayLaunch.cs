using System;
using System.Collections.Generic;
using System.IO;

namespace MergeDefense;

/// <summary>
/// What <c>--record</c> writes at the start of a run and what <c>--replay</c> checks and restores before one.
/// A replay starts from the recorded preferences file, the recorded seed, scene and tuning-panel switch, in a data
/// folder that is new or empty, so replaying never overwrites a player's saves and the run's analytics file holds
/// the replay's lines alone.
/// </summary>
public static class ReplayLaunch
{
    private const string SceneSetting = "scene", TuningSetting = "tuning";

    /// <summary>The preferences file of <paramref name="dataDir"/> as it is before the engine reads it; null when there is none.</summary>
    public static byte[]? ReadPrefs(string dataDir)
    {
        string path = Path.Combine(dataDir, PrefsStore.FileName);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>The header of a recording of the run about to start from <paramref name="prefs"/>.</summary>
    public static InputRecordingHeader HeaderFor(LaunchOptions o, byte[]? prefs, int seed, int screenWidth, int screenHeight)
    {
        var settings = new List<KeyValuePair<string, string>>();
        if (o.scene is not null) settings.Add(new(SceneSetting, o.scene));
        if (o.tuning) settings.Add(new(TuningSetting, "on"));
        return new InputRecordingHeader(Program.Version, seed, screenWidth, screenHeight, prefs, settings);
    }

    /// <summary>Reads the recording and checks that this build can play it; null with a one-line reason otherwise.</summary>
    public static InputRecording? Load(string path, string version, out string? error)
    {
        InputRecording recording;
        try { recording = InputRecording.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"--replay: cannot play '{path}': {e.Message}";
            return null;
        }
        if (!string.Equals(recording.header.appVersion, version, StringComparison.Ordinal))
        {
            error = $"--replay: '{path}' was recorded by version {recording.header.appVersion}; this is version {version}";
            return null;
        }
        error = null;
        return recording;
    }

    /// <summary>Null when <paramref name="dataDir"/> is absent or empty; otherwise why a replay may not use it.</summary>
    public static string? CheckDataDir(string dataDir)
    {
        if (File.Exists(dataDir)) return $"--replay: the data folder '{dataDir}' is a file";
        if (!Directory.Exists(dataDir)) return null;
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--replay: cannot read the data folder '{dataDir}': {e.Message}";
        }
        if (entries.Length == 0) return null;
        string?[] names = Array.ConvertAll(entries, Path.GetFileName);
        Array.Sort(names, StringComparer.Ordinal);
        return $"--replay needs a new or empty data folder (--data-dir), and '{dataDir}' holds {string.Join(", ", names)}";
    }

    /// <summary>Writes the recorded preferences file into <paramref name="dataDir"/> before the engine reads it.</summary>
    public static void RestorePrefs(InputRecordingHeader header, string dataDir)
    {
        string path = Path.Combine(dataDir, PrefsStore.FileName);
        if (header.prefsFile is null)
        {
            File.Delete(path);
            return;
        }
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(path, header.prefsFile);
    }

    public static string? Scene(InputRecordingHeader header) => header.Setting(SceneSetting);

    public static bool Tuning(InputRecordingHeader header) => header.Setting(TuningSetting) == "on";
}
