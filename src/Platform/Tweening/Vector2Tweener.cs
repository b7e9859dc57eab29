/*
 * Supplies the two-component blend for the base tweener, which holds start and end, calls Lerp on
 * each update and writes the result through the setter.
 */
using System;
using System.Numerics;

namespace Platform.Tweening;

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) : base(getter, setter, to, duration) { }

    public Vector2Tweener(object host, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 to, float duration)
        : base(host, getter, setter, to, duration) { }

    private protected override Vector2 Lerp(in Vector2 a, in Vector2 b, float t)
    {
        var v = a + (b - a) * t;
        // Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
        return snapping ? new Vector2(MathF.Round(v.X, MidpointRounding.ToEven), MathF.Round(v.Y, MidpointRounding.ToEven)) : v;
    }
}
