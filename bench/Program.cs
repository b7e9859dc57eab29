using System;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Bench;

/// <summary>The BenchmarkDotNet suite, or with <c>--frame-times</c> the measured frame mode of <see cref="FrameRun"/>,
/// with <c>--launch</c> the launch time of <see cref="LaunchRun"/>, or with <c>--physics-steps</c> the contact step timed
/// step by step (<see cref="PhysicsStepsRun"/>).</summary>
public static class Program
{
    /// <summary>One job for the whole suite, short enough that every benchmark together runs in a few minutes:
    /// one process, 3 warm-up and 10 measured iterations of about a quarter second each.</summary>
    public static readonly Job Suite = Job.Default
        .WithLaunchCount(1)
        .WithWarmupCount(3)
        .WithIterationCount(10)
        .WithIterationTime(TimeInterval.FromMilliseconds(250))
        .WithId("Suite");

    public static int Main(string[] args)
    {
        if (Array.IndexOf(args, FrameRun.Flag) >= 0) return FrameRun.Run(args);
        if (Array.IndexOf(args, LaunchRun.Flag) >= 0) return LaunchRun.Run();
        if (Array.IndexOf(args, PhysicsStepsRun.Flag) >= 0) return PhysicsStepsRun.Run(args);
        // A job given on the command line (--inProcess with its own counts, as the side-by-side scripts run) runs alone.
        var config = Array.IndexOf(args, "--inProcess") >= 0 ? DefaultConfig.Instance : DefaultConfig.Instance.AddJob(Suite);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
