using System;
using System.Numerics;

namespace Platform.Tweening;

using Platform.Core;

// Making tweens, and the engine-wide operations on them.
public abstract partial class Tween
{
    /// <summary>A tween of any float from its current value (read on the first update) to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new FloatTweener(getter, setter, to, duration));

    /// <summary>An integer tween: each step writes the eased value rounded to the nearest integer, halves to even.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int to, float duration) =>
        Register(new IntTweener(getter, setter, to, duration));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(new ColorTweener(getter, setter, to, duration));

    /// <summary>An empty sequence; fill it with Append, Join, Insert, AppendInterval and callbacks before its first update.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Shakes a three-component value around the value it has when the shake starts. The path has
    /// N = max(2, floor(<paramref name="vibrato"/> x <paramref name="duration"/>)) segments; waypoint directions
    /// start at a random direction and each turns by 180 degrees plus up to +-<paramref name="randomness"/>
    /// degrees; waypoints lie <paramref name="strength"/> away (dropping by strength / N per waypoint with
    /// <paramref name="fadeOut"/>), and the last one is the start value. <paramref name="duration"/> must be above 0.
    /// </summary>
    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (!(duration > 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a shake needs a duration above 0");
        return Register(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut));
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (the same object), items of sequences included; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Current.KillTarget(target, complete);
    }

    /// <summary>True while a tween (or a sequence item) whose target is <paramref name="target"/> is active.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Current.IsTweening(target);
    }

    /// <summary>Kills every tween of the engine; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenEngine.Current.KillAll(complete);

    internal static T Register<T>(T tween) where T : Tween
    {
        TweenEngine.Current.Add(tween);
        return tween;
    }
}
