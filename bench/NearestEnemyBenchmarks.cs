using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeDefense;

namespace Bench;

/// <summary>
/// The game's nearest-enemy search: the distance job <see cref="SearchForEnemy"/> alone (one batch of 25, or
/// 200 candidates over seven batches), and a unit's whole search <see cref="CharacterTargeting.GetTargetNearest"/>
/// (ball overlap, copies of the candidates' positions, the job) among runners laid out like a wave.
/// </summary>
[MemoryDiagnoser]
public class NearestEnemyBenchmarks
{
    [Params(25, 200)]
    public int Enemies;

    private HeadlessHost _host = null!;
    private CharacterTargeting _unit = null!;
    private NativeArray<Vector3> _positions;
    private NativeArray<int> _nearest;
    private NativeArray<float> _distances;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        var points = new Vector3[Enemies];
        for (int i = 0; i < Enemies; i++)
        {
            // The wave's rows of five, the nearest rows inside the units' reach.
            points[i] = new Vector3((i % 5 - 2) * 1.3f, 0f, 22f + i / 5 * 0.8f);
            var go = new GameObject("runner " + i) { layer = MainSceneValues.EnemyLayer };
            go.AddComponent<SphereCollider>().radius = 0.45f;
            go.transform.position = points[i];
        }
        _unit = new GameObject("unit").AddComponent<CharacterTargeting>();
        _unit.transform.position = new Vector3(0f, 0f, MainSceneValues.SeatZ);
        _positions = new NativeArray<Vector3>(points);
        _nearest = new NativeArray<int>(1);
        _distances = new NativeArray<float>(Enemies);
        _host.Run(2);
        Job(); // the workers are up before the measurement
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _positions.Dispose();
        _nearest.Dispose();
        _distances.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "SearchForEnemy job, batch 32: schedule + complete")]
    public int Job()
    {
        new SearchForEnemy
        {
            _EnemiesToCalculate = _positions,
            _EnemyToIndex = _nearest,
            CompareValue = float.PositiveInfinity,
            position = _unit.transform.position,
            _Distances = _distances,
        }.Schedule(Enemies, CharacterTargeting.BatchSize).Complete();
        return _nearest[0];
    }

    [Benchmark(Description = "A unit's search: GetTargetNearest(40, enemies, 25)")]
    public Transform? UnitSearch() => _unit.GetTargetNearest(MainSceneValues.SearchRadius, MainCombat.EnemiesMask, 25);
}
