using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// A set kept in slot order: members are walked in the order they joined, except that a member added
/// after removals takes the slot freed by the most recent removal (freed slots are reused last-freed first).
/// Membership is by reference, so destroyed engine objects stay distinct.
/// </summary>
public sealed class ListenerSlots<T> where T : class
{
    private readonly List<T?> _slots = new();
    private readonly Stack<int> _free = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    /// <summary>False when <paramref name="item"/> is already a member (it stays once).</summary>
    public bool Add(T item)
    {
        if (_index.ContainsKey(item)) return false;
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
            _slots[slot] = item;
        }
        else
        {
            slot = _slots.Count;
            _slots.Add(item);
        }
        _index[item] = slot;
        return true;
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out int slot)) return false;
        _slots[slot] = null;
        _free.Push(slot);
        return true;
    }

    /// <summary>The members in slot order, copied, so the set may change while the copy is walked.</summary>
    public T[] ToArray()
    {
        var result = new T[_index.Count];
        int n = 0;
        foreach (var s in _slots)
            if (s is not null) result[n++] = s;
        return result;
    }
}
