using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>The frame loop's fixed cost and the cached world pose of a transform chain.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    public sealed class EmptyUpdate : Behaviour
    {
        protected internal override void Update() { }
    }

    public sealed class NoCallbacks : Behaviour { }

    private HeadlessHost _host = null!;
    private Transform _root = null!;
    private Transform _leaf = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        for (int i = 0; i < 1000; i++) new GameObject("u" + i).AddComponent<EmptyUpdate>();
        for (int i = 0; i < 1000; i++) new GameObject("n" + i).AddComponent<NoCallbacks>();

        _root = new GameObject("chain0").transform;
        var t = _root;
        for (int i = 1; i < 10; i++)
        {
            t = new GameObject("chain" + i, t).transform;
            t.localPosition = new Vector3(0, 1, 0);
            t.localRotation = Quat.Euler(0, 10, 0);
        }
        _leaf = t;
        _host.Run(2); // everything has started
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One engine frame over 1,000 behaviours with an empty Update and 1,000 without callbacks.</summary>
    [Benchmark]
    public void FrameTick() => _host.Tick();

    /// <summary>Moves the root of a 10-deep chain, then reads the leaf's world position.</summary>
    [Benchmark]
    public Vector3 Transform()
    {
        _x = _x > 100f ? 0f : _x + 1f;
        _root.localPosition = new Vector3(_x, 0, 0);
        return _leaf.position;
    }
}
