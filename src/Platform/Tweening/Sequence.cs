using System;
using System.Collections.Generic;

namespace Platform.Tweening;
/// <summary>
/// A timeline of tweens, callbacks and intervals, built before its first update. <see cref="Append"/> puts
/// an item at the end of the timeline, <see cref="Join"/> at the start of the last inserted item (an
/// interval counts as one), <see cref="Insert"/> at a given time. Its <see cref="Tween.Duration"/> is the
/// end of its last item. Items start (read their start values) when the timeline reaches them and fire
/// their own callbacks; the sequence's completion fires once, after its last item ends.
/// Loops replay the whole timeline; on the backward legs of a yoyo items run backwards and callbacks do not fire.
/// Sequences use a linear ease unless told otherwise.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private double _lastInsertStart;
    private double _now = -1;
    private int _lastLeg = -1;
    private bool _lastForward = true;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Number of tweens, callbacks and intervals on the timeline.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Seconds from the sequence's start to where item <paramref name="index"/> starts, in insertion order.</summary>
    public float StartTimeOf(int index) => (float)_items[index].start;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the last inserted item (0 on an empty sequence).</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastInsertStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds; the sequence grows to cover it.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen(time);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.sequence is not null) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (tween.started || !tween.IsActive) throw new InvalidOperationException("only a tween that has not started can join a sequence");
        if (tween.loops < 0) throw new InvalidOperationException("a tween that loops without end cannot be part of a sequence");
        tween.sequence = this;
        Add(new SequenceItem(time, tween.FullDuration, tween, null));
        return this;
    }

    /// <summary>Adds empty time at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval lasts 0 seconds or more");
        CheckOpen(0f);
        Add(new SequenceItem(duration, seconds, null, null));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="time"/> seconds (moving forward).</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen(time);
        Add(new SequenceItem(time, 0, null, callback));
        return this;
    }

    private void CheckOpen(float time)
    {
        if (started) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (!IsActive) throw new InvalidOperationException("the sequence has been killed");
        if (float.IsNaN(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "a time on the timeline is 0 or more");
    }

    private void Add(in SequenceItem item)
    {
        _items.Add(item);
        _lastInsertStart = item.start;
        float itemEnd = (float)(item.start + item.length);
        if (itemEnd > duration) duration = itemEnd;
    }

    private protected override void Apply(float eased, int leg, bool forward)
    {
        double now = eased * (double)duration;
        if (_lastLeg >= 0 && leg != _lastLeg)
        {
            // Finish the leg that ended, then enter the new one from its own start.
            if (_lastForward) MoveTo(duration, true);
            else MoveTo(0, false);
            if (forward)
            {
                Rewind();
                _now = -1;
            }
        }
        _lastLeg = leg;
        _lastForward = forward;
        MoveTo(now, forward);
    }

    private void MoveTo(double now, bool forward)
    {
        double before = _now;
        _now = now;
        var items = _items;
        if (forward)
        {
            for (int i = 0; i < items.Count && !killed; i++)
            {
                var item = items[i];
                if (item.callback is not null)
                {
                    if (before < item.start && item.start <= now) item.callback();
                }
                else if (item.tween is not null) Place(item, now, true);
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && !killed; i--)
                if (items[i].tween is not null) Place(items[i], now, false);
        }
    }

    private static void Place(in SequenceItem item, double now, bool forward)
    {
        var tween = item.tween!;
        if (tween.killed) return;
        double local = now - item.start;
        if (!tween.started && local < 0) return;
        local = local < 0 ? 0 : local > item.length ? item.length : local;
        if (local == tween.sequenceTime) return;
        tween.sequenceTime = local;
        tween.GoTo(local, forward);
    }

    /// <summary>Back to the start of the timeline (a restart loop): items that have started show their start state again, latest first.</summary>
    private void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].tween;
            if (tween is null || tween.killed || !tween.started) continue;
            tween.sequenceTime = 0;
            tween.GoTo(0, false);
        }
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var item in _items) item.tween?.MarkKilled();
    }

    internal override void OnRemoved()
    {
        foreach (var item in _items) item.tween?.OnRemoved();
    }

    internal override bool Targets(object t)
    {
        if (!IsActive) return false;
        if (ReferenceEquals(target, t)) return true;
        foreach (var item in _items)
            if (item.tween is not null && item.tween.Targets(t)) return true;
        return false;
    }

    internal override int KillTargeting(object t, bool complete)
    {
        if (!IsActive) return 0;
        if (ReferenceEquals(target, t))
        {
            Kill(complete);
            return 1;
        }
        int n = 0;
        foreach (var item in _items)
            if (item.tween is not null) n += item.tween.KillTargeting(t, complete);
        return n;
    }
}
