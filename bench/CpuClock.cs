using System;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// Processor time used so far, by the calling thread and by the whole process (every thread: on the software
/// renderer that includes its rasteriser threads). Unlike wall time it hardly grows when other processes crowd
/// the machine, so a frame's work can be compared between runs under different loads. Linux; elsewhere the
/// thread figure reads as 0.
/// </summary>
public static partial class CpuClock
{
    private const int ThreadCpuTimeId = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time the calling thread has used.</summary>
    public static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTimeId, out var t) != 0) return 0;
        return t.seconds * 1e3 + t.nanoseconds / 1e6;
    }

    /// <summary>Milliseconds of processor time every thread of this process has used.</summary>
    public static double ProcessMilliseconds()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalMilliseconds;
    }
}
