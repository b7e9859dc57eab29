using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// The members a service steps every frame. Members may be added or removed while the service walks the
/// roster (a callback enabling or disabling another member): removals leave a hole that is closed after
/// the walk, additions join at the end and are stepped from the next walk on. Allocation-free once grown.
/// </summary>
internal sealed class UpdateRoster<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _walking;
    private int _walkCount;
    private bool _holes;

    public void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
    }

    /// <summary>Starts a walk; returns the number of slots to visit (members added during the walk are not visited).</summary>
    public int BeginWalk()
    {
        if (_walking++ == 0) _walkCount = _items.Count;
        return _walkCount;
    }

    /// <summary>The member in slot <paramref name="i"/>, or null if it left during this walk.</summary>
    public T? this[int i] => _items[i];

    public void EndWalk()
    {
        if (--_walking > 0 || !_holes) return;
        _items.RemoveAll(static x => x is null);
        _holes = false;
    }
}
