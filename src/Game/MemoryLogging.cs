using System;
using System.Globalization;

namespace MergeDefense;

/// <summary>
/// With MERGEDEFENSE_MEMORY=SECONDS in the environment, the window logs every that many seconds where the process's
/// memory is (resident, managed heap, C heap) and what the render device holds ("Memory at 60 s, frame 3600: ...").
/// With it set, every run (headless too) also logs the managed heap after a full collection at each settled level
/// (<see cref="LevelResults.logManagedMemory"/>). For measuring long play (build/memory-run.sh); off when unset or not a
/// positive number.
/// </summary>
public static class MemoryLogging
{
    public const string Variable = "MERGEDEFENSE_MEMORY";

    public static double Seconds =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s) ? s : 0;
}
