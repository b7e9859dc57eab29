using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Bench;

/// <summary>One frame of the tween engine with 1,000 running position tweens (endless yoyo, so the set stays the same).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost _host = null!;
    private TweenEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        _engine = _host.Engine.GetService<TweenEngine>();
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject($"t{i}").transform;
            t.TweenPosition(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetEase(i % 2 == 0 ? Ease.OutQuad : Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        _engine.Step(1f / 60f, 1f / 60f); // first update: every tween reads its start value
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Update 1,000 running tweens once")]
    public void Update1000() => _engine.Step(1f / 60f, 1f / 60f);
}
