using System;
using System.Collections;
using System.Collections.Generic;

namespace Platform.Core;
/// <summary>Something a routine can yield to wait on; checked once per frame after the updates.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when a routine yields this instruction.</summary>
    protected internal virtual void Begin() { }
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of scaled game time; at least until the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _resumeAt;
    public float Seconds { get; } = seconds;
    protected internal override void Begin() => _resumeAt = Time.time + Seconds;
    public override bool KeepWaiting => Time.time < _resumeAt;
}

public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public override bool KeepWaiting => predicate();
}

/// <summary>A running routine of a behaviour; it ends when its object is deactivated or destroyed.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    /// <summary>Frame in which the first step ran; the scheduler steps it again from the next frame on.</summary>
    internal int startFrame;
    private readonly Stack<IEnumerator> _stack = new();
    private YieldInstruction? _waiting;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        _stack.Push(routine);
    }

    public bool IsDone { get; private set; }
    public override bool KeepWaiting => !IsDone;

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waiting = null;
    }

    /// <summary>Advances the routine to its next yield, unless it still waits.</summary>
    internal void Step()
    {
        if (IsDone) return;
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy) { Stop(); return; }
        if (_waiting is not null)
        {
            if (_waiting.KeepWaiting) return;
            _waiting = null;
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, owner, "coroutine");
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside the step
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin();
                    _waiting = y;
                    return;
                default:
                    return; // null or anything else: next frame
            }
        }
        IsDone = true;
    }
}

/// <summary>Routines of one behaviour, so they can be stopped together.</summary>
internal sealed class CoroutineList
{
    public readonly List<Coroutine> Items = new();

    public void StopAll()
    {
        foreach (var c in Items) c.Stop();
        Items.Clear();
    }
}

/// <summary>Steps every running routine once per frame, after the updates.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine) { startFrame = Time.frameCount };
        owner.coroutines ??= new CoroutineList();
        owner.coroutines.Items.Add(c);
        c.Step();
        if (!c.IsDone) _running.Add(c);
        else owner.coroutines.Items.Remove(c);
        return c;
    }

    public void StepAll()
    {
        if (_running.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        int frame = Time.frameCount;
        foreach (var c in _snapshot)
        {
            // Started during this frame's updates: its first step was this frame's step.
            if (c.startFrame == frame && !c.owner.isDestroyed) continue;
            c.Step();
        }
        _snapshot.Clear();
        _running.RemoveAll(static c =>
        {
            if (!c.IsDone) return false;
            c.owner.coroutines?.Items.Remove(c);
            return true;
        });
    }

    public void Clear() => _running.Clear();
}
