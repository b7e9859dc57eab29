using System;

namespace Platform.Physics;
/// <summary>
/// Unordered pairs of proxy slots, kept in a dense array for a fast walk and indexed by key for removal.
/// Removing a pair moves the last one into its place, so the walk order is arbitrary.
/// </summary>
internal sealed class PairSet
{
    private readonly LongIntMap _indexByKey = new(256);
    private int[] _a = new int[256];
    private int[] _b = new int[256];
    private int _count;

    public int Count => _count;

    public int First(int k) => _a[k];

    public int Second(int k) => _b[k];

    private static long KeyOf(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    /// <summary>Adds the pair; the caller knows it is not there yet.</summary>
    public void Add(int x, int y)
    {
        if (_count == _a.Length)
        {
            Array.Resize(ref _a, _count * 2);
            Array.Resize(ref _b, _count * 2);
        }
        _indexByKey.Add(KeyOf(x, y), _count);
        _a[_count] = x;
        _b[_count] = y;
        _count++;
    }

    public void Remove(int x, int y)
    {
        if (!_indexByKey.Remove(KeyOf(x, y), out int k)) return;
        int last = --_count;
        if (k == last) return;
        _a[k] = _a[last];
        _b[k] = _b[last];
        _indexByKey.Set(KeyOf(_a[k], _b[k]), k);
    }

    /// <summary>The physics step is over (see <see cref="LongIntMap.EndStep"/>).</summary>
    public void EndStep() => _indexByKey.EndStep();

    public void Clear()
    {
        _indexByKey.Clear();
        _count = 0;
    }
}
