using System;

namespace Platform.Tweening;

using Platform.Core;

/// <summary>
/// Something that changes over time and is advanced by the <see cref="TweenEngine"/> once a frame, after
/// routines and before LateUpdate, on the main thread: a value tween (<see cref="Tweener{T}"/>), a
/// <see cref="Sequence"/> or a shake. Its timeline is a delay, then <see cref="Loops"/> legs of
/// <see cref="Duration"/> seconds. A tween starts on its first update (it reads its start value then) and
/// advances by <see cref="Time.deltaTime"/> unless told to ignore the time scale.
/// Configure it with the fluent settings of <see cref="TweenSettings"/> right after making it.
/// Tweens made during the tween update (in a callback) get their first update in the next frame.
/// </summary>
public abstract partial class Tween
{
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal float delay;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal object? target;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal bool ignoreTimeScale;
    internal Sequence? sequence;

    internal double elapsed;
    internal bool started;
    internal bool atEnd;
    internal bool killed;
    internal bool completed;
    private int _leg;

    /// <summary>Time last given by the owning sequence; NaN before it first reached this item.</summary>
    internal double sequenceTime = double.NaN;

    private protected Tween(float duration, Ease defaultEase)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts 0 seconds or more");
        this.duration = duration;
        ease = defaultEase;
    }

    /// <summary>Seconds of one leg.</summary>
    public float Duration => duration;

    /// <summary>Number of legs; -1 loops without end.</summary>
    public int Loops => loops;

    /// <summary>Delay plus every leg; positive infinity for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !killed && !completed;

    /// <summary>Reached its end by playing (or by <c>Kill(complete: true)</c>). An item of a looping sequence stops being complete when the sequence replays it.</summary>
    public bool IsComplete => completed;

    public bool IsKilled => killed;

    /// <summary>Has had its first update and read its start value.</summary>
    public bool IsStarted => started;

    /// <summary>While true, the tween engine's updates do not advance this tween (its delay included): it holds its
    /// value and carries on from the same moment once unpaused. Items of a sequence follow their sequence.</summary>
    public bool isPaused { get; set; }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the target stays where it is and no completion
    /// fires; with it the tween jumps to its end (an endless one to the end of its current leg) and fires
    /// its completion. Killing a sequence kills its items. Does nothing to a finished or killed tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed || completed) return;
        if (complete)
        {
            if (loops < 0) loops = _leg + 1;
            GoTo(delay + (double)duration * Math.Max(loops, 1), forward: true);
            completed = true;
        }
        MarkKilled();
    }

    internal virtual void MarkKilled() => killed = true;

    /// <summary>One frame of a tween that belongs to no sequence.</summary>
    internal void Advance(float dt)
    {
        if (isPaused) return;
        GoTo(elapsed + dt, forward: true);
    }

    /// <summary>
    /// Moves to <paramref name="time"/> seconds after creation and applies the value of that moment.
    /// <paramref name="forward"/> is the direction the owner moves in (completion fires only forward).
    /// Returns true when the tween stands at its end; a tween whose target was destroyed is killed
    /// silently and also returns true.
    /// </summary>
    internal bool GoTo(double time, bool forward)
    {
        if (target is Object o && o.isDestroyed)
        {
            MarkKilled();
            return true;
        }
        if (!started)
        {
            if (time < delay)
            {
                elapsed = time;
                return false;
            }
            started = true;
            OnStart();
            if (killed) return true;
        }
        elapsed = time;
        double t = time - delay;
        if (t < 0) t = 0;
        int legs = loops == 0 ? 1 : loops;
        bool end = false;
        int leg;
        double local;
        if (legs > 0 && (duration <= 0f || t >= (double)duration * legs))
        {
            end = true;
            leg = legs - 1;
            local = duration;
        }
        else if (duration <= 0f)
        {
            // Endless and instant: every update stands at the end of a first leg.
            leg = 0;
            local = 0;
        }
        else
        {
            leg = (int)(t / duration);
            local = t - (double)leg * duration;
        }
        _leg = leg;
        bool mirrored = loopType == LoopType.Yoyo && (leg & 1) == 1;
        float fraction = duration <= 0f ? (mirrored ? 0f : 1f) : (float)((mirrored ? duration - local : local) / duration);
        Apply(EaseOf(fraction), leg, forward != mirrored);
        if (killed) return true;
        onUpdate?.Invoke();
        if (end)
        {
            if (!atEnd)
            {
                atEnd = true;
                completed = true;
                if (forward) onComplete?.Invoke();
            }
        }
        else if (atEnd)
        {
            // Only a sequence moves an item back from its end (loops of the sequence).
            atEnd = false;
            completed = false;
        }
        return end;
    }

    private float EaseOf(float fraction)
    {
        if (curve is not null) return curve.Evaluate(fraction * curve.EndTime);
        return Easing.Evaluate(ease, fraction);
    }

    /// <summary>First update: read start values.</summary>
    private protected virtual void OnStart() { }

    /// <summary>
    /// Shows the state at <paramref name="eased"/> (the eased fraction of the current leg). <paramref name="leg"/>
    /// counts legs from 0; <paramref name="forward"/> tells whether time runs forward inside the leg.
    /// </summary>
    private protected abstract void Apply(float eased, int leg, bool forward);

    /// <summary>Called once when the engine drops the tween; returns borrowed buffers.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>True when this tween, or an item below it, works on <paramref name="t"/> and is still active.</summary>
    internal virtual bool Targets(object t) => IsActive && ReferenceEquals(target, t);

    /// <summary>Kills this tween and the items below it that work on <paramref name="t"/>; returns how many.</summary>
    internal virtual int KillTargeting(object t, bool complete)
    {
        if (!IsActive || !ReferenceEquals(target, t)) return 0;
        Kill(complete);
        return 1;
    }
}
