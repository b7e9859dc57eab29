using System;
using System.IO;

namespace MergeDefense;

/// <summary>
/// What a run is to do, settled from the command line before the engine exists: the data folder, the recording it
/// plays back or writes, its seed, first scene and tuning switch. A replay takes seed, scene and switch from its
/// recording; a recorded run without --seed picks one so that the recording can name it.
/// </summary>
public sealed class LaunchPlan
{
    private LaunchPlan(LaunchOptions options, string dataDir, InputRecording? replay, byte[]? startPrefs)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.replay = replay;
        this.startPrefs = startPrefs;
        seed = replay is not null ? replay.header.seed : options.seed ?? (options.record is not null ? Environment.TickCount : null);
    }

    public LaunchOptions options { get; }
    public string dataDir { get; }
    /// <summary>The recording played back; null when the run is not a replay.</summary>
    public InputRecording? replay { get; }
    /// <summary>The preferences file as it was before the run, for the header of a recording (--record).</summary>
    public byte[]? startPrefs { get; }
    public int? seed { get; }

    /// <summary>The first scene's name; null for the registry's first.</summary>
    public string? scene => replay is not null ? ReplayLaunch.Scene(replay.header) : options.scene;

    /// <summary>Whether the tuning panel opens whenever the game scene loads.</summary>
    public bool tuning => replay is not null ? ReplayLaunch.Tuning(replay.header) : options.tuning;

    /// <summary>Where --screenshot-at writes its frame: --screenshot FILE, else FILE-N.png beside the replay; null without it.</summary>
    public string? screenshotAtPath => options.screenshotAt is not int n ? null : options.screenshot ?? (options.replay ?? "frame") + $"-{n}.png";

    /// <summary>
    /// The plan for <paramref name="o"/> on <paramref name="dataDir"/>: writes a replay's preferences into the folder, or
    /// reads them for a recording. Null with a one-line reason when the preferences file cannot be used.
    /// </summary>
    public static LaunchPlan? Make(LaunchOptions o, string dataDir, InputRecording? replay, out string? failure)
    {
        byte[]? startPrefs = null;
        try
        {
            if (replay is not null) ReplayLaunch.RestorePrefs(replay.header, dataDir);
            else if (o.record is not null) startPrefs = ReplayLaunch.ReadPrefs(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"{(replay is not null ? "--replay" : "--record")}: the preferences file in {dataDir}: {e.Message}";
            return null;
        }
        failure = null;
        return new LaunchPlan(o, dataDir, replay, startPrefs);
    }
}
