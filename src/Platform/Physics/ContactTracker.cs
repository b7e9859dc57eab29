using System;
using System.Collections.Generic;

namespace Platform.Physics;

using Platform.Core;

/// <summary>
/// The set of touching pairs from one physics step to the next, and the enter and exit callbacks that
/// follow from it. A step reports every pair it finds touching through <see cref="Touch"/>; <see cref="EndStep"/>
/// turns the pairs it did not report into exits; <see cref="Dispatch"/> then runs exits and enters, each
/// group in pair order (lower InstanceId first, then the other InstanceId).
/// Pairs whose collider left the world (switched off, deactivated, destroyed) are dropped without an exit.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, int> _indexByKey = new();
    private ContactPair[] _pairs = new ContactPair[64];
    private int _count;
    private readonly List<ContactPair> _enters = new();
    private readonly List<ContactPair> _exits = new();
    private static readonly Comparison<ContactPair> ByKey = static (x, y) => x.key.CompareTo(y.key);

    public int Count => _count;

    /// <summary>Whether the two colliders are a known pair under their current registrations.</summary>
    public bool Knows(Collider x, Collider y)
    {
        var (a, b) = x.InstanceId < y.InstanceId ? (x, y) : (y, x);
        if (!_indexByKey.TryGetValue(ContactPair.KeyOf(a.InstanceId, b.InstanceId), out int index)) return false;
        ref var known = ref _pairs[index];
        return known.registrationA == a.registration && known.registrationB == b.registration;
    }

    public void Touch(Collider x, Collider y, bool trigger, int step)
    {
        var (a, b) = x.InstanceId < y.InstanceId ? (x, y) : (y, x);
        long key = ContactPair.KeyOf(a.InstanceId, b.InstanceId);
        if (_indexByKey.TryGetValue(key, out int index))
        {
            ref var known = ref _pairs[index];
            if (known.registrationA == a.registration && known.registrationB == b.registration)
            {
                known.seen = step;
                return;
            }
            // The same two colliders under new registrations: a new contact.
            known = Make(key, a, b, trigger, step);
            _enters.Add(known);
            return;
        }
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _count * 2);
        _pairs[_count] = Make(key, a, b, trigger, step);
        _indexByKey.Add(key, _count);
        _enters.Add(_pairs[_count]);
        _count++;
    }

    private static ContactPair Make(long key, Collider a, Collider b, bool trigger, int step) => new()
    {
        key = key, a = a, b = b, registrationA = a.registration, registrationB = b.registration, trigger = trigger, seen = step,
    };

    /// <summary>Removes the pairs this step did not touch; those whose colliders are still in the world become exits.</summary>
    public void EndStep(int step)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
            if (p.seen == step) continue;
            if (p.StillRegistered) _exits.Add(p);
            _indexByKey.Remove(p.key);
            int last = _count - 1;
            if (i != last)
            {
                _pairs[i] = _pairs[last];
                _indexByKey[_pairs[i].key] = i;
            }
            _pairs[last] = default;
            _count--;
        }
    }

    /// <summary>
    /// Runs the callbacks of this step, the lower-InstanceId side first. A pair that lost a collider (switched off,
    /// deactivated, destroyed) before its turn raises nothing; once a pair has started, the second side still hears
    /// it unless its own collider has left or the first side was destroyed.
    /// </summary>
    public void Dispatch()
    {
        if (_exits.Count > 1) _exits.Sort(ByKey);
        if (_enters.Count > 1) _enters.Sort(ByKey);
        try
        {
            for (int i = 0; i < _exits.Count; i++) Raise(_exits[i], enter: false);
            for (int i = 0; i < _enters.Count; i++) Raise(_enters[i], enter: true);
        }
        finally
        {
            _exits.Clear();
            _enters.Clear();
        }
    }

    public void Clear()
    {
        Array.Clear(_pairs, 0, _count);
        _count = 0;
        _indexByKey.Clear();
        _enters.Clear();
        _exits.Clear();
    }

    private static void Raise(in ContactPair p, bool enter)
    {
        if (!p.StillRegistered) return;
        Deliver(p.a.gameObject, p.b, p.trigger, enter);
        if (p.b.proxy < 0 || p.b.registration != p.registrationB || p.a.isDestroyed) return;
        Deliver(p.b.gameObject, p.a, p.trigger, enter);
    }

    /// <summary>Calls every enabled behaviour of <paramref name="target"/> that implements the contact's handler.
    /// Behaviours added by these callbacks wait for the next contact.</summary>
    private static void Deliver(GameObject target, Collider other, bool trigger, bool enter)
    {
        var components = target.components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    if (b is not ITriggerHandler t) continue;
                    if (enter) t.OnTriggerEnter(other);
                    else t.OnTriggerExit(other);
                }
                else
                {
                    if (b is not ICollisionHandler c) continue;
                    if (enter) c.OnCollisionEnter(other.AsCollision);
                    else c.OnCollisionExit(other.AsCollision);
                }
            }
            catch (Exception e)
            {
                string name = trigger ? (enter ? "OnTriggerEnter" : "OnTriggerExit") : (enter ? "OnCollisionEnter" : "OnCollisionExit");
                Log.Exception(e, b, name);
            }
        }
    }
}
