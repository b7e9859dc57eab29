using System;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// The transforms one service follows, and which of them changed since the service last cleared the list: a change
/// of world pose (its own or an ancestor's, a new parent), of its object's layer or of its object's components. Each followed transform has a
/// slot; several followers of one transform share the slot, counted. A change notes the slot once until
/// <see cref="ClearChanged"/>, so the list holds each changed transform once however often it moved, and a service
/// can visit what changed instead of everything it follows. A transform is followed by at most one watch.
/// Main thread only.
/// </summary>
internal sealed class TransformWatch
{
    private Transform?[] _transforms = new Transform?[64];
    private int[] _followers = new int[64];
    private TransformChange[] _noted = new TransformChange[64];
    private readonly Stack<int> _free = new();
    private int _high;
    private int[] _changed = new int[64];
    private int _changedCount;

    /// <summary>Grows on every change noted, listed or not: equal counts mean nothing followed has changed in between.</summary>
    public int notes { get; private set; }

    /// <summary>Slots noted since the last <see cref="ClearChanged"/>, in the order they first changed. A slot given up
    /// meanwhile may still be listed (and may have been handed to another transform).</summary>
    public ReadOnlySpan<int> Changed => new(_changed, 0, _changedCount);

    /// <summary>The transform followed in <paramref name="slot"/>, or null for a free slot.</summary>
    public Transform? TransformAt(int slot) => _transforms[slot];

    /// <summary>Starts following <paramref name="t"/> (or counts one more follower) and returns its slot.</summary>
    public int Follow(Transform t)
    {
        if (!ReferenceEquals(t.watch, null))
        {
            if (!ReferenceEquals(t.watch, this)) throw new InvalidOperationException($"'{t.name}' is already followed by another watch.");
            _followers[t.watchSlot]++;
            return t.watchSlot;
        }
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_high == _transforms.Length)
            {
                Array.Resize(ref _transforms, _high * 2);
                Array.Resize(ref _followers, _high * 2);
                Array.Resize(ref _noted, _high * 2);
            }
            slot = _high++;
        }
        _transforms[slot] = t;
        _followers[slot] = 1;
        t.watch = this;
        t.watchSlot = slot;
        return slot;
    }

    /// <summary>One follower less for the slot; the last one frees it.</summary>
    public void Unfollow(int slot)
    {
        var t = _transforms[slot];
        if (ReferenceEquals(t, null) || --_followers[slot] > 0) return;
        _transforms[slot] = null;
        t.watch = null;
        t.watchSlot = -1;
        _free.Push(slot);
    }

    /// <summary><paramref name="replacement"/> takes the place of <paramref name="old"/> in its slot (one transform
    /// replacing another on the same object).</summary>
    public void Replace(Transform old, Transform replacement)
    {
        int slot = old.watchSlot;
        _transforms[slot] = replacement;
        replacement.watch = this;
        replacement.watchSlot = slot;
        old.watch = null;
        old.watchSlot = -1;
        Note(slot, TransformChange.All);
    }

    /// <summary>What changed in the slot since the last <see cref="ClearChanged"/>.</summary>
    public TransformChange ChangesAt(int slot) => _noted[slot];

    /// <summary>Lists the slot as changed, once until the next <see cref="ClearChanged"/>, and adds to what changed there.</summary>
    public void Note(int slot, TransformChange what)
    {
        notes++;
        var before = _noted[slot];
        _noted[slot] = before | what;
        if (before != TransformChange.None) return;
        if (_changedCount == _changed.Length) Array.Resize(ref _changed, _changedCount * 2);
        _changed[_changedCount++] = slot;
    }

    public void ClearChanged()
    {
        for (int k = 0; k < _changedCount; k++) _noted[_changed[k]] = TransformChange.None;
        _changedCount = 0;
    }
}
