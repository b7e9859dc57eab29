using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeDefense;

namespace Bench;

/// <summary>
/// The enemy spawner's layout of one wave of <see cref="Enemies"/>: 3n + 1 slots from a row of five spawn points,
/// shuffled. The registry hands out no enemies, so what is measured is the slot list and the shuffle, the part whose
/// size follows the wave (time and memory should grow tenfold per row, no more).
/// </summary>
[MemoryDiagnoser]
public class SpawnerBenchmarks
{
    private HeadlessHost _host = null!;
    private Transform[] _points = null!;

    [Params(10, 100, 1_000)] // 1,000: the most of a kind a wave may hold (TuningRanges.MaxEnemies)
    public int Enemies;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        new GameObject("Pools").AddComponent<Pooler>();
        var row = new GameObject("Row");
        _points = new Transform[5];
        for (int i = 0; i < _points.Length; i++)
        {
            _points[i] = new GameObject("P" + i, row.transform).transform;
            _points[i].position = new Vector3(i, 0f, 20f);
        }
        _host.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    /// <summary>A fresh spawner lays out one wave (its slot list starts empty, as in each new level).</summary>
    [Benchmark]
    public int LayOutWave()
    {
        var go = new GameObject("Spawner");
        var s = go.AddComponent<EnemySpawner>();
        s.spawnPoints = _points;
        s.rowSize = 1f;
        s.maxSpawn = Enemies;
        s.maxBigSpawn = 0;
        s.pool = Pooler.Instance;
        s.SPAWN();
        int made = s.positions.Count;
        Object.DestroyImmediate(go);
        return made;
    }
}
