using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// Ray and sphere queries over the physics world's grid. A ray walks the cells it crosses in order and stops
/// once no later cell can hold a nearer hit; a sphere visits the cells its bounds cover. Both also test the
/// large proxies, and fall back to testing every proxy when that is cheaper than the cells to visit.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _w;
    private long[] _found = new long[64];
    private readonly List<RaycastHit> _hits = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) =>
    {
        int c = x.distance.CompareTo(y.distance);
        return c != 0 ? c : x.collider.InstanceId.CompareTo(y.collider.InstanceId);
    };

    // State of the ray being cast, shared with the per-proxy test.
    private Vector3 _origin, _dir;
    private int _mask;
    private bool _hitTriggers;
    private bool _collectAll;
    private float _best;
    private int _bestSlot, _bestId;
    private Vector3 _bestNormal;

    public PhysicsQueries(PhysicsWorld world) => _w = world;

    private bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && _w.settings.queriesHitTriggers);

    private bool Accepts(Collider c) =>
        (_mask & (1 << c.gameObject.layer)) != 0 && (_hitTriggers || !c.isTrigger);

    // ---- rays -----------------------------------------------------------------------------------

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; on equal distances the collider created first.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        _w.Sync();
        Begin(origin, dir, maxDistance, mask, q, all: false);
        Walk(maxDistance);
        if (_bestSlot < 0) return false;
        hit = new RaycastHit
        {
            collider = _w.ProxyAt(_bestSlot).collider!, distance = _best, point = origin + dir * _best, normal = _bestNormal,
        };
        return true;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        results.Clear();
        if (!(maxDistance >= 0f)) return;
        _w.Sync();
        Begin(origin, dir, maxDistance, mask, q, all: true);
        Walk(maxDistance);
        results.AddRange(_hits);
        _hits.Clear();
        if (results.Count > 1) results.Sort(ByDistance);
    }

    private void Begin(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q, bool all)
    {
        _origin = origin;
        _dir = dir;
        _mask = mask;
        _hitTriggers = HitTriggers(q);
        _collectAll = all;
        _best = maxDistance;
        _bestSlot = -1;
        _bestId = int.MaxValue;
        _hits.Clear();
    }

    private void Walk(float maxDistance)
    {
        var w = _w;
        var grid = w.grid;
        int stamp = ++w.visitStamp;
        var large = grid.Large;
        for (int n = 0; n < large.Count; n++)
        {
            int j = large[n];
            w.visitMarks[j] = stamp;
            TestRay(j);
        }
        if (grid.BoundsLoose) w.TightenBounds();
        if (!grid.HasCells) return;
        if (!RayTests.Slab(grid.OccupiedBounds(), _origin, _dir, out float t0, out float t1)) return;
        t0 = MathF.Max(t0, 0f);
        t1 = MathF.Min(t1, maxDistance);
        if (t0 > t1) return;

        float size = grid.CellSize;
        if ((t1 - t0) / size * 3f + 3f > w.colliderCount)
        {
            // Few colliders spread over many cells: testing each once is cheaper than the walk.
            for (int j = 0; j < w.high; j++)
            {
                if (ReferenceEquals(w.ProxyAt(j).collider, null) || w.visitMarks[j] == stamp) continue;
                TestRay(j);
            }
            return;
        }

        var start = _origin + _dir * t0;
        float height = grid.CellHeight;
        int x = Math.Clamp(grid.Cell(start.X), grid.minX, grid.maxX);
        int y = Math.Clamp(grid.CellY(start.Y), grid.minY, grid.maxY);
        int z = Math.Clamp(grid.Cell(start.Z), grid.minZ, grid.maxZ);
        int sx = Step(_dir.X, out float dx), sy = Step(_dir.Y, out float dy), sz = Step(_dir.Z, out float dz);
        float nx = NextBoundary(_origin.X, _dir.X, sx, (sx > 0 ? x + 1 : x) * size);
        float ny = NextBoundary(_origin.Y, _dir.Y, sy, grid.LayerBottom(sy > 0 ? y + 1 : y));
        float nz = NextBoundary(_origin.Z, _dir.Z, sz, (sz > 0 ? z + 1 : z) * size);
        dx *= size; dy *= height; dz *= size;
        while (true)
        {
            var items = grid.Items(x, y, z);
            for (int n = 0; n < items.Length; n++)
            {
                int j = items[n];
                if (w.visitMarks[j] == stamp) continue;
                w.visitMarks[j] = stamp;
                TestRay(j);
            }
            float next = MathF.Min(nx, MathF.Min(ny, nz));
            // Any hit found so far that lies before the next cell's entry cannot be beaten by a later cell.
            if (next > t1 || (!_collectAll && _best < next)) return;
            if (nx <= ny && nx <= nz) { x += sx; nx += dx; if (x < grid.minX || x > grid.maxX) return; }
            else if (ny <= nz) { y += sy; ny += dy; if (y < grid.minY || y > grid.maxY) return; }
            else { z += sz; nz += dz; if (z < grid.minZ || z > grid.maxZ) return; }
        }
    }

    private static int Step(float d, out float tPerUnit)
    {
        if (d > 0f) { tPerUnit = 1f / d; return 1; }
        if (d < 0f) { tPerUnit = -1f / d; return -1; }
        tPerUnit = float.PositiveInfinity;
        return 0;
    }

    /// <summary>Ray distance at which the ray crosses <paramref name="boundary"/>, the face it leaves its cell by along one axis.</summary>
    private static float NextBoundary(float origin, float d, int step, float boundary)
    {
        if (step == 0) return float.PositiveInfinity;
        return MathF.Max((boundary - origin) / d, 0f);
    }

    private void TestRay(int j)
    {
        ref readonly var p = ref _w.ProxyAt(j);
        var c = p.collider!;
        if (!Accepts(c)) return;
        if (!RayTests.Raycast(p.shape, _origin, _dir, _best, out float t, out var normal)) return;
        if (_collectAll)
        {
            _hits.Add(new RaycastHit { collider = c, distance = t, point = _origin + _dir * t, normal = normal });
            return;
        }
        if (t < _best || (t == _best && p.id < _bestId))
        {
            _best = t;
            _bestSlot = j;
            _bestId = p.id;
            _bestNormal = normal;
        }
    }

    // ---- spheres --------------------------------------------------------------------------------

    /// <summary>
    /// Writes the colliders that meet the ball into <paramref name="results"/>, in creation order (InstanceId),
    /// and returns how many were written: at most the buffer length, the earliest-created ones when more overlap.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask, QueryTriggerInteraction q)
    {
        int n = Collect(center, radius, mask, q);
        int count = Math.Min(n, results.Length);
        for (int k = 0; k < count; k++) results[k] = _w.ProxyAt((int)(_found[k] & 0xFFFFFFFF)).collider!;
        return count;
    }

    /// <summary>Every collider that meets the ball, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction q)
    {
        int n = Collect(center, radius, mask, q);
        var result = new Collider[n];
        for (int k = 0; k < n; k++) result[k] = _w.ProxyAt((int)(_found[k] & 0xFFFFFFFF)).collider!;
        return result;
    }

    // Fills _found with (InstanceId << 32 | slot) of every match, sorted; returns the count.
    private int Collect(Vector3 center, float radius, int mask, QueryTriggerInteraction q)
    {
        if (!(radius >= 0f)) return 0;
        var w = _w;
        w.Sync();
        _mask = mask;
        _hitTriggers = HitTriggers(q);
        var grid = w.grid;
        int stamp = ++w.visitStamp;
        int n = 0;
        var large = grid.Large;
        for (int k = 0; k < large.Count; k++)
        {
            int j = large[k];
            w.visitMarks[j] = stamp;
            TestBall(j, center, radius, ref n);
        }
        if (grid.HasCells)
        {
            var r = new Vector3(radius);
            var range = grid.RangeOf(new Aabb(center - r, center + r));
            int x0 = Math.Max(range.x0, grid.minX), x1 = Math.Min(range.x1, grid.maxX);
            int y0 = Math.Max(range.y0, grid.minY), y1 = Math.Min(range.y1, grid.maxY);
            int z0 = Math.Max(range.z0, grid.minZ), z1 = Math.Min(range.z1, grid.maxZ);
            if (x0 <= x1 && y0 <= y1 && z0 <= z1)
            {
                long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
                if (cells > w.colliderCount)
                {
                    for (int j = 0; j < w.high; j++)
                    {
                        if (ReferenceEquals(w.ProxyAt(j).collider, null) || w.visitMarks[j] == stamp) continue;
                        TestBall(j, center, radius, ref n);
                    }
                }
                else
                {
                    for (int x = x0; x <= x1; x++)
                        for (int y = y0; y <= y1; y++)
                            for (int z = z0; z <= z1; z++)
                            {
                                var items = grid.Items(x, y, z);
                                for (int k = 0; k < items.Length; k++)
                                {
                                    int j = items[k];
                                    if (w.visitMarks[j] == stamp) continue;
                                    w.visitMarks[j] = stamp;
                                    TestBall(j, center, radius, ref n);
                                }
                            }
                }
            }
        }
        if (n > 1) Array.Sort(_found, 0, n);
        return n;
    }

    private void TestBall(int j, Vector3 center, float radius, ref int n)
    {
        ref readonly var p = ref _w.ProxyAt(j);
        var c = p.collider!;
        if (!Accepts(c)) return;
        if (!p.shape.bounds.Overlaps(new Aabb(center - new Vector3(radius), center + new Vector3(radius)))) return;
        if (!ShapeTests.RoundOverlaps(center, center, radius, p.shape)) return;
        if (n == _found.Length) Array.Resize(ref _found, n * 2);
        _found[n++] = ((long)p.id << 32) | (uint)j;
    }
}
