using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Bench;

/// <summary>What making a tween costs: start one, kill it, and run the (otherwise empty) tween step that drops it.</summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private HeadlessHost _host = null!;
    private TweenEngine _engine = null!;
    private Transform _transform = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        _engine = _host.Engine.GetService<TweenEngine>();
        _transform = new GameObject("t").transform;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Start a position tween, kill it, step")]
    public void StartPositionTween()
    {
        _transform.TweenPosition(Vector3.One, 0.2f).SetEase(Ease.OutBack).Kill();
        _engine.Step(1f / 60f, 1f / 60f);
    }
}
