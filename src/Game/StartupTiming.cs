using System;
using System.Diagnostics;

namespace MergeDefense;

/// <summary>
/// With MERGEDEFENSE_TIMING=1 in the environment, logs when the player first sees each scene and when the game
/// scene's loading cover has faded, with the seconds since the process started ("Startup: first frame of 'Loading'
/// 0.210 s after process start (frame 1)", see <see cref="StartupMarks"/>). The log line's own timestamp lets a
/// launcher measure from its own start, build time included.
/// </summary>
public static class StartupTiming
{
    public const string Variable = "MERGEDEFENSE_TIMING";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Install() =>
        EngineContext.Current.GetService<StartupMarks>().Begin(Process.GetCurrentProcess().StartTime.ToUniversalTime());
}
