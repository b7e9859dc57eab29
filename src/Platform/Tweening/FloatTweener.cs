/*
 * Interpolates floats for Tween.To and the single-axis scale tweens, through accessors passed to
 * the base class.
 */
using System;

namespace Platform.Tweening;

internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(Func<float> getter, Action<float> setter, float to, float duration) : base(getter, setter, to, duration) { }

    public FloatTweener(object host, Func<object, float> getter, Action<object, float> setter, float to, float duration)
        : base(host, getter, setter, to, duration) { }

    private protected override float Lerp(in float a, in float b, float t)
    {
        // Unclamped: from 0 to 10, t = 1.1 gives 11.
        float v = a + (b - a) * t;
        // Snapping rounds 2.5 to 2 and 3.5 to 4.
        return snapping ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }
}
