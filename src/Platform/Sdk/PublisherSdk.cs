using System;
using System.Collections.Generic;

namespace Platform.Sdk;

using Platform.Core;

/// <summary>
/// The publisher SDK, local and offline. <see cref="Initialize"/> starts it on a worker; it reports ready on the
/// main thread, at the start of the first frame at least <see cref="ReadyDelaySeconds"/> of unscaled game time
/// after the call, by calling each ready listener once. A listener added after ready is called once at the start
/// of the next frame. Level notifications are appended, one JSON line each, to <see cref="AnalyticsFileName"/>
/// in the data directory by a background writer (flushed whenever it runs idle and at shutdown); they work
/// whether or not the SDK was initialised. State belongs to the current engine: a new engine starts afresh.
/// Main thread only.
/// </summary>
public static class PublisherSdk
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private static PublisherSdkService S => EngineContext.Current.GetService<PublisherSdkService>();

    /// <summary>Seconds of unscaled game time between <see cref="Initialize"/> and the ready report; 0.3 for each new engine.
    /// Read when <see cref="Initialize"/> is called.</summary>
    public static float ReadyDelaySeconds
    {
        get => S.readyDelay;
        set => S.readyDelay = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public static bool IsInitialized => S.initialized;
    public static bool IsReady => S.ready;

    /// <summary>Every notification line of this engine in order, also when no data directory is set.</summary>
    public static IReadOnlyList<string> RecordedLines => S.lines;

    public static void AddReadyListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        S.AddListener(listener);
    }

    /// <summary>Starts the SDK; later calls do nothing.</summary>
    public static void Initialize() => S.Initialize();

    /// <summary>Records that <paramref name="level"/> started. <paramref name="onComplete"/> runs on the main thread at
    /// the start of a later frame, once the line is on disk (without a data directory: at the start of the next frame).</summary>
    public static void NotifyLevelStarted(long level, Action? onComplete = null, string customText = "")
        => S.Notify(AnalyticsLine.LevelStarted, level, onComplete, customText);

    /// <summary>Records that <paramref name="level"/> was completed; see <see cref="NotifyLevelStarted"/>.</summary>
    public static void NotifyLevelCompleted(long level, Action? onComplete = null, string customText = "")
        => S.Notify(AnalyticsLine.LevelCompleted, level, onComplete, customText);

    /// <summary>Records that <paramref name="level"/> was failed; see <see cref="NotifyLevelStarted"/>.</summary>
    public static void NotifyLevelFailed(long level, Action? onComplete = null, string customText = "")
        => S.Notify(AnalyticsLine.LevelFailed, level, onComplete, customText);
}
