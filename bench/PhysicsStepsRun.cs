using System;
using System.Diagnostics;

namespace Bench;

/// <summary>
/// <c>--physics-steps [STEPS]</c>: the contact step of <see cref="PhysicsScaleBenchmarks"/> timed step by step, for
/// a shared machine where BenchmarkDotNet's iterations swing widely. After <see cref="WarmupSteps"/> warm-up steps, four
/// rounds each run STEPS / 4 steps (18,000 in all by default) and then the brute force 150 times; it prints each round's
/// mean step, the mean step, the steps in which the balls jump home (over 600 us) apart from the others, the brute
/// force's mean and their ratio.
/// Run it pinned to one core (<c>taskset -c 3</c>), alternately with the build it is compared with.
/// </summary>
public static class PhysicsStepsRun
{
    public const string Flag = "--physics-steps";

    /// <summary>The step's code reaches the JIT's last tier only after some 10,000 to 25,000 steps on one core (two to
    /// three seconds; before that a step takes two to four times as long), so a shorter warm-up times partly slower code.</summary>
    public const int WarmupSteps = 30000;

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, Flag);
        int steps = at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n >= 4 ? n : 18000;
        var b = new PhysicsScaleBenchmarks();
        b.Setup();
        try
        {
            for (int i = 0; i < WarmupSteps; i++) b.Step();
            for (int i = 0; i < 150; i++) b.BruteForcePairs();
            double jump = 0, rest = 0, brute = 0;
            int jumps = 0, others = 0;
            double[] rounds = new double[4];
            for (int round = 0; round < 4; round++)
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < steps / 4; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    b.Step();
                    double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    if (us > 600) { jump += us; jumps++; }
                    else { rest += us; others++; }
                }
                rounds[round] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / (steps / 4);
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 150; i++) b.BruteForcePairs();
                brute += sw.Elapsed.TotalMicroseconds / 150;
            }
            double mean = (jump + rest) / (jumps + others);
            brute /= 4;
            Console.WriteLine($"contact step mean {mean:F1} us (steps over 600 us: {jumps}, mean {jump / Math.Max(1, jumps):F0} us; " +
                $"the others {rest / Math.Max(1, others):F1} us); brute force {brute:F0} us; ratio {brute / mean:F2}; " +
                $"rounds {string.Join(" / ", Array.ConvertAll(rounds, r => r.ToString("F1")))} us");
        }
        finally
        {
            b.Cleanup();
        }
        return 0;
    }
}
