using System.IO;
using System.Threading;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;
using Platform.Hosting;

/// <summary>The current engine belongs to the flow of control that made it: engines made at once on two threads (tests
/// that run in parallel) each see their own context, random stream and log file, and a flow without one sees none.</summary>
public class EngineFlowTests
{
    private sealed record Seen(bool ownContext, bool ownEngine, int seed, float[] draws, string log);

    /// <summary>Makes an engine on this thread, waits until the other thread has made its own, then reads what the
    /// facades see, logs a line of its own and draws three numbers while the other does the same.</summary>
    private static Seen RunBeside(int seed, Barrier both, string dir)
    {
        string data = Path.Combine(dir, "engine-" + seed);
        float[] draws = new float[3];
        bool ownContext, ownEngine;
        using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = seed, DataDirectory = data }))
        {
            both.SignalAndWait();
            ownContext = ReferenceEquals(EngineContext.Current, host.Engine.Context);
            ownEngine = ReferenceEquals(Engine.Current, host.Engine);
            for (int i = 0; i < draws.Length; i++)
            {
                draws[i] = Random.value;
                both.SignalAndWait(); // the other engine draws between two of ours
            }
            Log.Info("line of engine " + seed);
            host.Tick();
            both.SignalAndWait();
        }
        return new Seen(ownContext, ownEngine, seed, draws, File.ReadAllText(Path.Combine(data, Log.FileName)));
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own and waits for it; the thread carries this flow's
    /// execution context unless <paramref name="flow"/> is false.</summary>
    private static T OnThread<T>(System.Func<T> work, bool flow = true)
    {
        T result = default!;
        var t = new Thread(() => result = work());
        if (flow) t.Start();
        else
        {
            using (ExecutionContext.SuppressFlow()) t.Start();
        }
        t.Join();
        return result;
    }

    private static float[] DrawnAlone(int seed)
    {
        var stream = new RandomStream(seed);
        return [stream.value, stream.value, stream.value];
    }

    [Fact]
    public void Two_engines_made_at_once_on_two_threads_each_see_their_own_context_random_stream_and_log_file()
    {
        string dir = Directory.CreateTempSubdirectory("md-flow-").FullName;
        try
        {
            using var both = new Barrier(2);
            Seen first = null!, second = null!;
            var a = new Thread(() => first = RunBeside(11, both, dir));
            var b = new Thread(() => second = RunBeside(22, both, dir));
            a.Start();
            b.Start();
            a.Join();
            b.Join();

            foreach (var (seen, other) in new[] { (first, 22), (second, 11) })
            {
                Assert.True(seen.ownContext && seen.ownEngine, $"engine {seen.seed} saw another engine as current");
                Assert.Equal(DrawnAlone(seen.seed), seen.draws);
                Assert.Contains("line of engine " + seen.seed, seen.log);
                Assert.DoesNotContain("line of engine " + other, seen.log);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_thread_started_outside_an_engine_sees_none_while_another_thread_runs_one()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        Assert.False(OnThread(() => EngineContext.HasCurrent || Engine.HasCurrent, flow: false));
        Assert.True(EngineContext.HasCurrent);
        Assert.True(OnThread(() => ReferenceEquals(EngineContext.Current, host.Engine.Context)),
            "a thread started by the engine's flow sees its engine");
    }

    [Fact]
    public void A_log_capture_hears_only_its_own_flow()
    {
        using var capture = Log.StartCapture();
        OnThread(() => { Log.Info("from a thread of no one's flow"); return 0; }, flow: false);
        Log.Info("from the test");
        OnThread(() => { Log.Info("from a thread of the test"); return 0; });
        Assert.Equal(["from the test", "from a thread of the test"], capture.Texts);
    }
}
