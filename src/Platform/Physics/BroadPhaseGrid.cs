using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// Hash grid over world bounds: square cells of <see cref="CellSize"/> across the x-z ground plane, and
/// <see cref="HeightPerSize"/> times as tall, centred on y = 0, so the colliders that stand on the ground lie in one
/// layer of cells instead of being split between the layers above and below it. Each proxy (an index into the physics world's proxy table) is listed
/// in every cell its bounds touch; a proxy whose bounds cover more than <see cref="MaxCellsPerProxy"/> cells
/// (ground planes, walls, finish volumes) is kept in <see cref="Large"/> instead and is tested by every query.
/// Cells that empty out are recycled, so a steady scene allocates nothing. The grid also keeps <see cref="Pairs"/>,
/// the proxies that share a cell, updated only where a proxy's block of cells changes.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MaxCellsPerProxy = 64;
    private const int CoordLimit = (1 << 20) - 1;

    private readonly LongIntMap _cellByKey = new(256);
    private int[][] _items = new int[64][];
    private int[] _counts = new int[64];
    private readonly Stack<int> _freeCells = new();
    private int _cellSlots;
    private float _inverse, _inverseY;

    /// <summary>A cell's height as a multiple of its width.</summary>
    public const float HeightPerSize = 4f;

    /// <summary>Proxies too big for the cells, in insertion order.</summary>
    public readonly List<int> Large = new();

    /// <summary>Every two proxies listed in a common cell (never a large one), kept as proxies move.</summary>
    public readonly PairSet Pairs = new();

    // The block each listed proxy covers and its layer, by proxy.
    private CellRange[] _ranges = new CellRange[64];
    private int[] _layers = new int[64];
    private readonly PhysicsSettings _settings;

    /// <summary>Inclusive cell bounds that hold everything listed in cells; empty when <see cref="HasCells"/> is false.
    /// They only grow as proxies are listed; <see cref="BoundsLoose"/> tells that a proxy left cells on their edge,
    /// so they may now be wider than they need to be.</summary>
    public int minX, minY, minZ, maxX, maxY, maxZ;

    public bool BoundsLoose { get; private set; }

    /// <summary>Pairs are kept only between layers that <paramref name="settings"/> lets meet: a crowd on one
    /// layer that ignores itself makes no pairs however tightly it packs.</summary>
    public BroadPhaseGrid(float cellSize, PhysicsSettings settings)
    {
        _settings = settings;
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
            _inverseY = 1f / (value * HeightPerSize);
        }
    }

    public float CellHeight => 1f / _inverseY;

    /// <summary>Height of the lower face of layer <paramref name="cell"/> (layer 0 spans half a cell height either side of y = 0).</summary>
    public float LayerBottom(int cell) => (cell - 0.5f) * CellHeight;

    public bool HasCells => minX <= maxX;

    /// <summary>Column of an x or z coordinate.</summary>
    public int Cell(float v) => Clamp(MathF.Floor(v * _inverse));

    /// <summary>Layer of a y coordinate.</summary>
    public int CellY(float v) => Clamp(MathF.Floor(v * _inverseY + 0.5f));

    private static int Clamp(float c)
    {
        if (!(c > -CoordLimit)) return -CoordLimit; // also NaN
        if (c > CoordLimit) return CoordLimit;
        return (int)c;
    }

    public CellRange RangeOf(in Aabb box)
    {
        int x0 = Cell(box.min.X), y0 = CellY(box.min.Y), z0 = Cell(box.min.Z);
        int x1 = Cell(box.max.X), y1 = CellY(box.max.Y), z1 = Cell(box.max.Z);
        long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        return new CellRange(x0, y0, z0, x1, y1, z1, count > MaxCellsPerProxy);
    }

    /// <summary>World box of the occupied cells, used to clip rays before walking the grid.</summary>
    public Aabb OccupiedBounds()
    {
        float s = CellSize;
        return new Aabb(new Vector3(minX * s, LayerBottom(minY), minZ * s), new Vector3((maxX + 1) * s, LayerBottom(maxY + 1), (maxZ + 1) * s));
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>Lists the proxy in the cells of <paramref name="r"/> (or among the large ones) and pairs it with
    /// every proxy it now shares a cell with.</summary>
    public void Insert(int proxy, in CellRange r, int layer)
    {
        if (proxy >= _ranges.Length)
        {
            int n = Math.Max(proxy + 1, _ranges.Length * 2);
            Array.Resize(ref _ranges, n);
            Array.Resize(ref _layers, n);
        }
        _ranges[proxy] = r;
        _layers[proxy] = layer;
        if (r.large) { Large.Add(proxy); return; }
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                for (int z = r.z0; z <= r.z1; z++)
                {
                    long key = Key(x, y, z);
                    int slot = SlotOf(key);
                    if (slot >= 0)
                    {
                        int[] items = _items[slot];
                        for (int n = _counts[slot] - 1; n >= 0; n--)
                        {
                            int j = items[n];
                            // A pair sharing several cells is made once, in the lowest cell they share.
                            if (r.IsFirstShared(_ranges[j], x, y, z) && Meet(layer, j)) Pairs.Add(proxy, j);
                        }
                    }
                    AddToCell(key, slot, proxy);
                }
        Expand(r);
    }

    /// <summary>Takes the proxy out of the cells of <paramref name="r"/> and drops its pairs.</summary>
    public void Remove(int proxy, in CellRange r)
    {
        if (r.large) { Large.Remove(proxy); return; }
        NoteLeaving(r);
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                for (int z = r.z0; z <= r.z1; z++)
                {
                    int slot = RemoveFromCell(Key(x, y, z), proxy);
                    if (slot < 0) continue;
                    int[] items = _items[slot];
                    for (int n = _counts[slot] - 1; n >= 0; n--)
                    {
                        int j = items[n];
                        if (r.IsFirstShared(_ranges[j], x, y, z)) Pairs.Remove(proxy, j);
                    }
                }
    }

    /// <summary>
    /// Moves the proxy from the cells of <paramref name="from"/> to those of <paramref name="to"/>, touching only
    /// the cells that differ: a pair starts when the blocks start to share a cell and ends when they stop.
    /// </summary>
    public void Move(int proxy, in CellRange from, in CellRange to)
    {
        if (from.large || to.large)
        {
            Remove(proxy, from);
            Insert(proxy, to, _layers[proxy]);
            return;
        }
        int layer = _layers[proxy];
        NoteLeaving(from);
        for (int x = from.x0; x <= from.x1; x++)
            for (int y = from.y0; y <= from.y1; y++)
                for (int z = from.z0; z <= from.z1; z++)
                {
                    if (to.Contains(x, y, z)) continue;
                    int slot = RemoveFromCell(Key(x, y, z), proxy);
                    if (slot < 0) continue;
                    int[] items = _items[slot];
                    for (int n = _counts[slot] - 1; n >= 0; n--)
                    {
                        int j = items[n];
                        ref readonly var other = ref _ranges[j];
                        if (!to.Meets(other) && from.IsFirstShared(other, x, y, z)) Pairs.Remove(proxy, j);
                    }
                }
        for (int x = to.x0; x <= to.x1; x++)
            for (int y = to.y0; y <= to.y1; y++)
                for (int z = to.z0; z <= to.z1; z++)
                {
                    if (from.Contains(x, y, z)) continue;
                    long key = Key(x, y, z);
                    int slot = SlotOf(key);
                    if (slot >= 0)
                    {
                        int[] items = _items[slot];
                        for (int n = _counts[slot] - 1; n >= 0; n--)
                        {
                            int j = items[n];
                            ref readonly var other = ref _ranges[j];
                            if (!from.Meets(other) && to.IsFirstShared(other, x, y, z) && Meet(layer, j)) Pairs.Add(proxy, j);
                        }
                    }
                    AddToCell(key, slot, proxy);
                }
        _ranges[proxy] = to;
        Expand(to);
    }

    private bool Meet(int layer, int other) => !_settings.Ignores(layer, _layers[other]);

    private int SlotOf(long key) => _cellByKey.TryGetValue(key, out int slot) ? slot : -1;

    /// <summary>The proxies listed in one cell; empty when the cell holds none.</summary>
    public ReadOnlySpan<int> Items(int x, int y, int z)
    {
        if (!_cellByKey.TryGetValue(Key(x, y, z), out int slot)) return ReadOnlySpan<int>.Empty;
        return new ReadOnlySpan<int>(_items[slot], 0, _counts[slot]);
    }

    /// <summary>Forgets the occupied bounds, to be grown again from every listed proxy.</summary>
    public void ResetBounds()
    {
        minX = minY = minZ = int.MaxValue;
        maxX = maxY = maxZ = int.MinValue;
        BoundsLoose = false;
    }

    private void NoteLeaving(in CellRange r)
    {
        // Leaving cells inside the bounds cannot shrink them.
        if (r.x0 == minX || r.y0 == minY || r.z0 == minZ || r.x1 == maxX || r.y1 == maxY || r.z1 == maxZ) BoundsLoose = true;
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

    /// <summary>The physics step is over: the cell and pair tables may give back room they have long not needed.</summary>
    public void EndStep()
    {
        _cellByKey.EndStep();
        Pairs.EndStep();
    }

    public void Clear()
    {
        _cellByKey.Clear();
        _freeCells.Clear();
        _cellSlots = 0;
        Large.Clear();
        Pairs.Clear();
        ResetBounds();
    }

    /// <summary>Lists the proxy in the cell of <paramref name="key"/>, whose slot is <paramref name="slot"/> or -1 when not listed yet.</summary>
    private void AddToCell(long key, int slot, int proxy)
    {
        if (slot < 0)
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

    /// <summary>Takes the proxy out of the cell and returns the cell's slot, or -1 when the cell was not listed.
    /// A cell left empty is recycled; its slot still reads as holding nothing.</summary>
    private int RemoveFromCell(long key, int proxy)
    {
        if (!_cellByKey.TryGetValue(key, out int slot)) return -1;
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
                _cellByKey.Remove(key, out _);
                _freeCells.Push(slot);
            }
            return slot;
        }
        return slot;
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
