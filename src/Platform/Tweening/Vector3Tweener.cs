/*
 * Blends three-component values for the base tweener. Once the start is known, the base calls
 * AdjustEnd, which in angle mode moves the end to within half a turn of it, so Lerp stays a
 * straight line.
 */
using System;
using System.Numerics;

namespace Platform.Tweening;
/// <summary>Three-component values; as Euler angles (degrees) each axis turns the shortest way to its end.</summary>
internal sealed class Vector3Tweener : Tweener<Vector3>
{
    private readonly bool _angles;

    public Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) : base(getter, setter, to, duration) { }

    public Vector3Tweener(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 to, float duration, bool angles = false)
        : base(host, getter, setter, to, duration) => _angles = angles;

    private protected override void AdjustEnd()
    {
        if (!_angles) return;
        // From 350 to 10 the turn is 20, so the end becomes 370 and written values may pass 360.
        end = new Vector3(start.X + DeltaAngle(start.X, end.X), start.Y + DeltaAngle(start.Y, end.Y), start.Z + DeltaAngle(start.Z, end.Z));
    }

    /// <summary>The signed turn from a to b in (-180, 180].</summary>
    internal static float DeltaAngle(float a, float b)
    {
        // The remainder keeps its sign and stays within ±360, so one correction is enough; -180
        // becomes 180.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private protected override Vector3 Lerp(in Vector3 a, in Vector3 b, float t)
    {
        var v = a + (b - a) * t;
        return snapping
            ? new Vector3(MathF.Round(v.X, MidpointRounding.ToEven), MathF.Round(v.Y, MidpointRounding.ToEven), MathF.Round(v.Z, MidpointRounding.ToEven))
            : v;
    }
}
