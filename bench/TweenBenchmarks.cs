using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>The tween engine: one frame with 1,000 running position tweens, and what making a tween costs.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost _host = null!;
    private TweenEngine _engine = null!;
    private Transform _transform = null!;

    [GlobalSetup(Target = nameof(Update1000))]
    public void SetupRunning()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        _engine = _host.Engine.GetService<TweenEngine>();
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject($"t{i}").transform;
            // Endless yoyo, so the set of running tweens stays the same.
            t.TweenPosition(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetEase(i % 2 == 0 ? Ease.OutQuad : Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        _engine.Step(1f / 60f, 1f / 60f); // first update: every tween reads its start value
    }

    [GlobalSetup(Target = nameof(StartPositionTween))]
    public void SetupEmpty()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        _engine = _host.Engine.GetService<TweenEngine>();
        _transform = new GameObject("t").transform;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Update 1,000 running tweens once")]
    public void Update1000() => _engine.Step(1f / 60f, 1f / 60f);

    /// <summary>Start one, kill it, and run the (otherwise empty) tween step that drops it.</summary>
    [Benchmark(Description = "Start a position tween, kill it, step")]
    public void StartPositionTween()
    {
        _transform.TweenPosition(Vector3.One, 0.2f).SetEase(Ease.OutBack).Kill();
        _engine.Step(1f / 60f, 1f / 60f);
    }
}
