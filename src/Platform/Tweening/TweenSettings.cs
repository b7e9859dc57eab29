using System;

namespace Platform.Tweening;

using Platform.Core;

/// <summary>Fluent settings of any tween; each returns the tween itself so calls chain. Set them right after making the tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        return tween;
    }

    /// <summary>Eases by a designer's curve, read at the elapsed fraction times the curve's last key time.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary><paramref name="count"/> legs (-1 without end), each restarting or alternating direction.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count < -1 || count == 0) throw new ArgumentOutOfRangeException(nameof(count), count, "loops are -1 (endless) or a count of 1 or more");
        if (tween.started) throw new InvalidOperationException("set loops before the tween starts");
        tween.loops = count;
        tween.loopType = type;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first leg; the start value is read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is 0 seconds or more");
        if (tween.started) throw new InvalidOperationException("set the delay before the tween starts");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Runs after every step that wrote a value (not during the delay), on the main thread during the tween update.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (after its last leg), during the tween update. Not on a kill without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>The object <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening"/> find the tween by.
    /// When it is an engine object that gets destroyed, the tween ends silently at its next update.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Advances by the unscaled frame time instead of <see cref="Time.deltaTime"/> (only for tweens outside sequences).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.ignoreTimeScale = ignore;
        return tween;
    }
}
