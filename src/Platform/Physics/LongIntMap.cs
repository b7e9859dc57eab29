using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// A hash map from 64-bit keys to ints for the broad phase's hot tables (cells by coordinates, pairs by slots):
/// open addressing with linear probing in one array of entries, removal by shifting the run back, so there are no
/// tombstones and a steady table allocates nothing. Grows at half full, and shrinks back (never below the size it was
/// made with) once it has stayed under an eighth full for <see cref="SparseStepsBeforeShrink"/> calls of
/// <see cref="EndStep"/> in a row, so a burst of keys that has gone, such as every collider made at the origin before
/// it is placed, does not leave the lookups spread over a table far bigger than the cache, while a count that swings
/// widely from step to step (a crowd whose pairs come and go) keeps its table instead of making it again and again.
/// Any key but <see cref="long.MinValue"/>, which marks an empty entry.
/// </summary>
internal sealed class LongIntMap
{
    private const long Empty = long.MinValue;

    private struct Entry
    {
        public long key;
        public int value;
    }

    private Entry[] _entries;
    private int _mask;
    private int _shift;
    private readonly int _minSize;
    private int _sparseSteps;

    /// <summary>Steps in a row under an eighth full before the table shrinks (five seconds of steps at 60 a second).</summary>
    public const int SparseStepsBeforeShrink = 300;

    public int Count { get; private set; }

    public LongIntMap(int capacity = 64)
    {
        _minSize = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity * 2, 16));
        _entries = NewEntries(_minSize);
        _mask = _minSize - 1;
        _shift = 64 - BitOperations.Log2((uint)_minSize);
    }

    /// <summary>Entries in the table, used or not.</summary>
    public int Capacity => _entries.Length;

    private static Entry[] NewEntries(int size)
    {
        var entries = new Entry[size];
        for (int i = 0; i < size; i++) entries[i].key = Empty;
        return entries;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(long key) => (int)((ulong)(key * -7046029254386353131L) >> _shift);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGetValue(long key, out int value)
    {
        var entries = _entries;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            long k = entries[i].key;
            if (k == key)
            {
                value = entries[i].value;
                return true;
            }
            if (k == Empty)
            {
                value = 0;
                return false;
            }
        }
    }

    public bool ContainsKey(long key) => TryGetValue(key, out _);

    /// <summary>Adds the key, which must not be there yet.</summary>
    public void Add(long key, int value)
    {
        if ((Count + 1) * 2 > _entries.Length) Grow();
        var entries = _entries;
        int i = Home(key);
        while (entries[i].key != Empty) i = (i + 1) & _mask;
        entries[i].key = key;
        entries[i].value = value;
        Count++;
    }

    /// <summary>Sets the value of a key that is there.</summary>
    public void Set(long key, int value)
    {
        var entries = _entries;
        int i = Home(key);
        while (entries[i].key != key) i = (i + 1) & _mask;
        entries[i].value = value;
    }

    public bool Remove(long key, out int value)
    {
        var entries = _entries;
        int mask = _mask;
        int i = Home(key);
        while (true)
        {
            long k = entries[i].key;
            if (k == key) break;
            if (k == Empty)
            {
                value = 0;
                return false;
            }
            i = (i + 1) & mask;
        }
        value = entries[i].value;
        // Shift later entries of the run back into the hole when their home allows it.
        int hole = i;
        for (int j = (i + 1) & mask; ; j = (j + 1) & mask)
        {
            long k = entries[j].key;
            if (k == Empty) break;
            int home = Home(k);
            // The entry at j may fill the hole if its home does not lie cyclically in (hole, j].
            if (((j - home) & mask) >= ((j - hole) & mask))
            {
                entries[hole] = entries[j];
                hole = j;
            }
        }
        entries[hole].key = Empty;
        Count--;
        return true;
    }

    /// <summary>The owner's step is over: a table that has stayed under an eighth full for
    /// <see cref="SparseStepsBeforeShrink"/> steps shrinks to a quarter full (far enough from the growth point that a
    /// count hovering near one never thrashes).</summary>
    public void EndStep()
    {
        if (Count * 8 >= _entries.Length || _entries.Length <= _minSize)
        {
            _sparseSteps = 0;
            return;
        }
        if (++_sparseSteps < SparseStepsBeforeShrink) return;
        _sparseSteps = 0;
        Rehash(Math.Max(_minSize, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(Count * 4, 1))));
    }

    public void Clear()
    {
        if (Count == 0) return;
        var entries = _entries;
        for (int i = 0; i < entries.Length; i++) entries[i].key = Empty;
        Count = 0;
    }

    private void Grow()
    {
        _sparseSteps = 0;
        Rehash(_entries.Length * 2);
    }

    private void Rehash(int size)
    {
        var old = _entries;
        _entries = NewEntries(size);
        _mask = size - 1;
        _shift = 64 - BitOperations.Log2((uint)size);
        Count = 0;
        for (int i = 0; i < old.Length; i++)
            if (old[i].key != Empty) Add(old[i].key, old[i].value);
    }
}
