/*
 * Compares ways to find the point nearest to a fixed origin, all over the same 25 points filled by
 * Setup. Job25 and Job25Batch4 reuse arrays that live from Setup to Cleanup, whereas
 * Job25WithArrays also pays for creating, filling and disposing its own. Every method returns the
 * index of the winner, not its distance.
 */
using System.Linq;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>Nearest of 25 points: the parallel job as a unit's search uses it, against LINQ and a plain loop.</summary>
[MemoryDiagnoser]
public class JobBenchmarks
{
    private const int Count = 25;
    private readonly Vector3[] _points = new Vector3[Count];
    private readonly Vector3 _origin = new(0.5f, 0f, 2f);
    private NativeArray<Vector3> _positions;
    private NativeArray<int> _nearest;
    private NativeArray<int> _batchIndex;
    private NativeArray<float> _batchDistance;

    [GlobalSetup]
    public void Setup()
    {
        // Spreads the points over x -5 to 5 and z -3 to 13, the same on each run; i = 1 gives (-1,
        // 0, -1). No two of the 25 coincide.
        for (int i = 0; i < Count; i++) _points[i] = new Vector3((i * 37 % 11) - 5f, 0f, (i * 53 % 17) - 3f);
        _positions = new NativeArray<Vector3>(_points);
        _nearest = new NativeArray<int>(1);
        // One slot per batch: 25 indices in fours make six full batches and a seventh holding one
        // index.
        _batchIndex = new NativeArray<int>(7);
        _batchDistance = new NativeArray<float>(7);
        new BatchNearestJob { points = _positions, batchIndex = _batchIndex, batchDistance = _batchDistance, batchSize = 4, origin = _origin }
            .Schedule(Count, 4).Complete(); // start the workers outside the measurement
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _positions.Dispose();
        _nearest.Dispose();
        _batchIndex.Dispose();
        _batchDistance.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Job, 25 indices, batch 32: schedule + complete")]
    public int Job25()
    {
        // The minimum has to start at infinity, because the job writes nearest[0] only when a
        // distance beats it. A batch size of 32 covers all 25 indices, so a single running minimum
        // is enough.
        new NearestJob { points = _positions, nearest = _nearest, best = float.PositiveInfinity, origin = _origin }.Schedule(Count, 32).Complete();
        return _nearest[0];
    }

    [Benchmark(Description = "Job, 25 indices, batch 32, with renting and disposing both arrays")]
    public int Job25WithArrays()
    {
        var positions = new NativeArray<Vector3>(Count);
        var nearest = new NativeArray<int>(1);
        positions.CopyFrom(_points);
        new NearestJob { points = positions, nearest = nearest, best = float.PositiveInfinity, origin = _origin }.Schedule(Count, 32).Complete();
        // The result is copied out first, since the array can't be read once disposed.
        int result = nearest[0];
        positions.Dispose();
        nearest.Dispose();
        return result;
    }

    [Benchmark(Description = "Job, 25 indices, batch 4 (7 batches on workers)")]
    public int Job25Batch4()
    {
        new BatchNearestJob { points = _positions, batchIndex = _batchIndex, batchDistance = _batchDistance, batchSize = 4, origin = _origin }
            .Schedule(Count, 4).Complete();
        int best = _batchIndex[0];
        float bestDistance = _batchDistance[0];
        // Folds the seven batch winners into one, starting from batch 0. On equal distances the
        // strict comparison keeps the earlier batch.
        for (int b = 1; b < 7; b++)
            if (_batchDistance[b] < bestDistance) { bestDistance = _batchDistance[b]; best = _batchIndex[b]; }
        return best;
    }

    [Benchmark(Description = "LINQ MinBy over 25 points")]
    public int Linq25() => Enumerable.Range(0, Count).MinBy(i => Vector3.Distance(_points[i], _origin));

    [Benchmark(Description = "Plain loop over 25 points")]
    public int Loop25()
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector3.Distance(_points[i], _origin);
            // Strict comparison, so the lowest index wins a tie, as it does with MinBy.
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
