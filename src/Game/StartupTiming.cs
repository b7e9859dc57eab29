using System;
using System.Diagnostics;

namespace MergeDefense;

/// <summary>
/// With MERGEDEFENSE_TIMING=1 in the environment, logs the first frame of every scene with the seconds since the
/// process started ("Startup: first frame of 'Loading' 0.21 s after process start"). The log line's own timestamp
/// lets a launcher measure from its own start, build time included.
/// </summary>
public static class StartupTiming
{
    public const string Variable = "MERGEDEFENSE_TIMING";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Install()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        SceneManager.sceneLoaded += scene =>
            new GameObject("Startup timing").AddComponent<FirstFrameProbe>().Set(scene.name, started);
    }
}
