using System.Collections.Generic;

namespace MergeDefense;

/// <summary>Finds the nearest enemy within a radius of the unit: a sphere overlap, then a parallel distance job.</summary>
public sealed class CharacterTargeting : Behaviour
{
    public const int BatchSize = 32;

    /// <summary>The candidate colliders of the overlap query in its order, without this unit's own colliders; null when <paramref name="length"/> is 0.</summary>
    public Collider[]? GetTargets(float range, int _enemiesLayer, int length)
    {
        if (length == 0) return null;
        var buffer = new Collider[length];
        int count = Physics.OverlapSphereNonAlloc(transform.position, range, buffer, _enemiesLayer);
        var list = new List<Collider>(count);
        for (int i = 0; i < count; i++)
        {
            var c = buffer[i];
            if (c == null || ReferenceEquals(c.gameObject, gameObject)) continue;
            list.Add(c);
        }
        return list.ToArray();
    }

    public Collider[]? GetTargetsPos(float range, int _enemiesLayer) => GetTargets(range, _enemiesLayer, 50);

    // The search's own buffers, kept between searches (a unit with no target searches every frame it has none).
    private Collider[] _found = System.Array.Empty<Collider>();
    private Transform[] _candidates = System.Array.Empty<Transform>();

    /// <summary>The transform of the nearest candidate (3D distance of its object's origin), the first one on ties; null when none is in range.
    /// Allocates nothing once its buffers have the size of <paramref name="length"/>.</summary>
    public Transform? GetTargetNearest(float range, int _enemiesLayer, int length)
    {
        if (length == 0) return null;
        if (_found.Length != length) _found = new Collider[length];
        if (_candidates.Length < length) _candidates = new Transform[length];
        int count = Physics.OverlapSphereNonAlloc(transform.position, range, _found, _enemiesLayer);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _found[i];
            if (c == null || ReferenceEquals(c.gameObject, gameObject)) continue;
            _candidates[n++] = c.transform;
        }
        System.Array.Clear(_found, 0, count);
        if (n == 0) return null;
        var positions = new NativeArray<System.Numerics.Vector3>(n);
        var result = new NativeArray<int>(1);
        var distances = new NativeArray<float>(n);
        for (int i = 0; i < n; i++) positions[i] = _candidates[i].position;
        var job = new SearchForEnemy
        {
            _EnemiesToCalculate = positions,
            _EnemyToIndex = result,
            CompareValue = float.PositiveInfinity,
            position = transform.position,
            _Distances = distances,
        };
        job.Schedule(n, BatchSize).Complete();
        int index = n <= BatchSize ? result[0] : FirstMinimum(distances, n);
        positions.Dispose();
        result.Dispose();
        distances.Dispose();
        var nearest = index == -1 ? null : _candidates[index];
        System.Array.Clear(_candidates, 0, n);
        return nearest;
    }

    private static int FirstMinimum(NativeArray<float> distances, int n)
    {
        int best = 0;
        for (int i = 1; i < n; i++)
            if (distances[best] > distances[i]) best = i;
        return best;
    }
}
