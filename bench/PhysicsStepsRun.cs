using System;
using System.Diagnostics;

namespace Bench;

/// <summary>
/// <c>--physics-steps [STEPS]</c>: the contact step of <see cref="PhysicsScaleBenchmarks"/> timed step by step, for
/// a shared machine where BenchmarkDotNet's iterations swing widely. After the warm-up (<see cref="WarmUp"/>), four
/// rounds each run STEPS / 4 steps (18,000 in all by default) and then the brute force 150 times; it prints each round's
/// mean step, the mean step, the steps in which the balls jump home (over 600 us) apart from the others, the brute
/// force's mean and their ratio, and how many steps the warm-up took.
/// Run it pinned to one core (<c>taskset -c 3</c>), alternately with the build it is compared with.
/// </summary>
public static class PhysicsStepsRun
{
    public const string Flag = "--physics-steps";

    /// <summary>
    /// Steps until the JIT has finished with the step's code: at least 10,000, then blocks of 1,000 until ten blocks
    /// in a row compile no method, at most 60,000. Pinned to one core, the first 5,000 or so steps run unoptimised code
    /// (about five times as slow) and methods keep being recompiled for some 25,000 steps, so a fixed short warm-up
    /// times partly slower code. Returns the steps taken.
    /// </summary>
    public static int WarmUp(PhysicsScaleBenchmarks b)
    {
        int steps = 0, quiet = 0;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (steps < 60000 && (steps < 10000 || quiet < 10))
        {
            for (int i = 0; i < 1000; i++) b.Step();
            steps += 1000;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        return steps;
    }

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, Flag);
        int steps = at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n >= 4 ? n : 18000;
        var b = new PhysicsScaleBenchmarks();
        b.Setup();
        try
        {
            for (int i = 0; i < 150; i++) b.BruteForcePairs();
            int warm = WarmUp(b);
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
                $"rounds {string.Join(" / ", Array.ConvertAll(rounds, r => r.ToString("F1")))} us; warm-up {warm} steps");
        }
        finally
        {
            b.Cleanup();
        }
        return 0;
    }
}
