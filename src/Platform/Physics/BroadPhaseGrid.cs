using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// Uniform hash grid over world bounds. Each proxy (an index into the physics world's proxy table) is listed
/// in every cell its bounds touch; a proxy whose bounds cover more than <see cref="MaxCellsPerProxy"/> cells
/// (ground planes, walls, finish volumes) is kept in <see cref="Large"/> instead and is tested by every query.
/// Cells that empty out are recycled, so a steady scene allocates nothing.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MaxCellsPerProxy = 64;
    private const int CoordLimit = (1 << 20) - 1;

    private readonly Dictionary<long, int> _cellByKey = new();
    private int[][] _items = new int[64][];
    private int[] _counts = new int[64];
    private readonly Stack<int> _freeCells = new();
    private int _cellSlots;
    private float _inverse;

    /// <summary>Proxies too big for the cells, in insertion order.</summary>
    public readonly List<int> Large = new();

    /// <summary>Inclusive cell bounds of everything listed in cells; empty when <see cref="HasCells"/> is false.</summary>
    public int minX, minY, minZ, maxX, maxY, maxZ;

    public BroadPhaseGrid(float cellSize)
    {
        CellSize = cellSize;
        ResetBounds();
    }

    public float CellSize
    {
        get => 1f / _inverse;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive");
            _inverse = 1f / value;
        }
    }

    public bool HasCells => minX <= maxX;

    public int Cell(float v)
    {
        float c = MathF.Floor(v * _inverse);
        if (!(c > -CoordLimit)) return -CoordLimit; // also NaN
        if (c > CoordLimit) return CoordLimit;
        return (int)c;
    }

    public CellRange RangeOf(in Aabb box)
    {
        int x0 = Cell(box.min.X), y0 = Cell(box.min.Y), z0 = Cell(box.min.Z);
        int x1 = Cell(box.max.X), y1 = Cell(box.max.Y), z1 = Cell(box.max.Z);
        long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        return new CellRange(x0, y0, z0, x1, y1, z1, count > MaxCellsPerProxy);
    }

    /// <summary>World box of the occupied cells, used to clip rays before walking the grid.</summary>
    public Aabb OccupiedBounds()
    {
        float s = CellSize;
        return new Aabb(new Vector3(minX, minY, minZ) * s, new Vector3(maxX + 1, maxY + 1, maxZ + 1) * s);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public void Insert(int proxy, in CellRange r)
    {
        if (r.large) { Large.Add(proxy); return; }
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                for (int z = r.z0; z <= r.z1; z++)
                    AddToCell(Key(x, y, z), proxy);
        Expand(r);
    }

    public void Remove(int proxy, in CellRange r)
    {
        if (r.large) { Large.Remove(proxy); return; }
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                for (int z = r.z0; z <= r.z1; z++)
                    RemoveFromCell(Key(x, y, z), proxy);
    }

    /// <summary>The proxies listed in one cell; empty when the cell holds none.</summary>
    public ReadOnlySpan<int> Items(int x, int y, int z)
    {
        if (!_cellByKey.TryGetValue(Key(x, y, z), out int slot)) return ReadOnlySpan<int>.Empty;
        return new ReadOnlySpan<int>(_items[slot], 0, _counts[slot]);
    }

    /// <summary>Forgets the occupied bounds; the physics step grows them again from every listed proxy.</summary>
    public void ResetBounds()
    {
        minX = minY = minZ = int.MaxValue;
        maxX = maxY = maxZ = int.MinValue;
    }

    public void Expand(in CellRange r)
    {
        if (r.large) return;
        if (r.x0 < minX) minX = r.x0;
        if (r.y0 < minY) minY = r.y0;
        if (r.z0 < minZ) minZ = r.z0;
        if (r.x1 > maxX) maxX = r.x1;
        if (r.y1 > maxY) maxY = r.y1;
        if (r.z1 > maxZ) maxZ = r.z1;
    }

    public void Clear()
    {
        _cellByKey.Clear();
        _freeCells.Clear();
        _cellSlots = 0;
        Large.Clear();
        ResetBounds();
    }

    private void AddToCell(long key, int proxy)
    {
        if (!_cellByKey.TryGetValue(key, out int slot))
        {
            slot = _freeCells.Count > 0 ? _freeCells.Pop() : NewSlot();
            _cellByKey.Add(key, slot);
        }
        int[] items = _items[slot];
        int n = _counts[slot];
        if (n == items.Length)
        {
            Array.Resize(ref items, n * 2);
            _items[slot] = items;
        }
        items[n] = proxy;
        _counts[slot] = n + 1;
    }

    private void RemoveFromCell(long key, int proxy)
    {
        if (!_cellByKey.TryGetValue(key, out int slot)) return;
        int[] items = _items[slot];
        int n = _counts[slot];
        for (int i = 0; i < n; i++)
        {
            if (items[i] != proxy) continue;
            // Order inside a cell does not matter: queries sort what they report.
            items[i] = items[n - 1];
            _counts[slot] = n - 1;
            if (n == 1)
            {
                _cellByKey.Remove(key);
                _freeCells.Push(slot);
            }
            return;
        }
    }

    private int NewSlot()
    {
        if (_cellSlots == _items.Length)
        {
            Array.Resize(ref _items, _cellSlots * 2);
            Array.Resize(ref _counts, _cellSlots * 2);
        }
        int slot = _cellSlots++;
        _items[slot] ??= new int[4];
        _counts[slot] = 0;
        return slot;
    }
}
