/*
 * Keeps behaviours in a sorted list, using binary search to add and remove, and hands out array
 * snapshots so that callers can iterate while the list changes. A behaviour's executionOrder must
 * not change while it is listed, or Find can miss it.
 */
using System;
using System.Collections.Generic;

namespace Platform.Core;
/// <summary>Behaviours kept sorted by execution order, then creation order; iterated through a reused snapshot.</summary>
internal sealed class OrderedBehaviourList
{
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _snapshot = new Behaviour[64];

    public int Count => _items.Count;

    public static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.executionOrder.CompareTo(b.executionOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }

    private int Find(Behaviour b)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = Compare(_items[mid], b);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        // The complement marks a miss and carries the insertion point: lo 0 gives -1, lo 3 gives
        // -4, and Add turns it back with ~.
        return ~lo;
    }

    public void Add(Behaviour b)
    {
        int i = Find(b);
        if (i >= 0) return;
        _items.Insert(~i, b);
    }

    public void Remove(Behaviour b)
    {
        int i = Find(b);
        if (i >= 0) _items.RemoveAt(i);
    }

    /// <summary>
    /// The span shares the reused array, so it holds only until the next Snapshot call.
    /// </summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        int n = _items.Count;
        if (_snapshot.Length < n) _snapshot = new Behaviour[Math.Max(n, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        // Clears the tail so the array does not keep removed behaviours alive.
        if (n < _snapshot.Length) Array.Clear(_snapshot, n, _snapshot.Length - n);
        return new ReadOnlySpan<Behaviour>(_snapshot, 0, n);
    }

    public void Clear() => _items.Clear();
}
