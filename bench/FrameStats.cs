/*
 * Reduces a run of frame times to one line of text. Report gathers it all: Mean sums the array,
 * and each Percentile call sorts a fresh copy, so the caller's array keeps its order. Nothing is
 * cached, so the figures follow what the fields hold at the call.
 */
using System;
using System.Globalization;

namespace Bench;

/// <summary>Mean and percentiles of a run of frame times (milliseconds), and what the main thread allocated over the run.</summary>
public sealed class FrameStats
{
    public required double[] milliseconds;
    public long allocatedBytes;
    public int gen0Collections;

    public double Mean => milliseconds.Length == 0 ? 0 : Sum() / milliseconds.Length;

    private double Sum()
    {
        double s = 0;
        foreach (double m in milliseconds) s += m;
        return s;
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0..100).</summary>
    public double Percentile(double p)
    {
        // Without this exit, Clamp below would get an upper bound of -1 and throw.
        if (milliseconds.Length == 0) return 0;
        double[] sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        // Ranks count from 1: with 10 frames, p 95 gives 9.5, rounded up to rank 10, index 9. For
        // p 0 the rank is 0, and the clamp lifts index -1 to 0.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Report(string label)
    {
        var c = CultureInfo.InvariantCulture;
        int n = milliseconds.Length;
        return string.Format(c,
            "{0}: {1} frames, mean {2:0.000} ms, p50 {3:0.000} ms, p95 {4:0.000} ms, p99 {5:0.000} ms, max {6:0.000} ms; " +
            "{7:0} B allocated per frame, {8} gen0 collections",
            label, n, Mean, Percentile(50), Percentile(95), Percentile(99), Percentile(100),
            n == 0 ? 0 : (double)allocatedBytes / n, gen0Collections);
    }
}
