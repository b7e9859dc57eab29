using System;
using System.Numerics;

namespace Platform.Rendering;

/// <summary>An axis-aligned box given by its centre and half-size, in the space of whatever owns it.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>
    /// A default value is a zero-size box at the origin, not an empty one, so encapsulating points
    /// into it also keeps the origin inside.
    /// </summary>
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The opposite corner stays fixed, so centre and half-size both change: on an axis
        // spanning 0 to 4, setting min to 2 gives centre 3 and half-size 1.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>The axis-aligned box around this box after <paramref name="m"/> (row vectors: p * m).</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        // Centre moves as a point; the half-size grows by the absolute rotation-scale part.
        var c = Vector3.Transform(center, m);
        var e = extents;
        // Absolute values stop negative terms from cancelling: a quarter turn about Z with M12 = 1
        // and M21 = -1 turns half-sizes (3, 1) into (1, 3).
        var x = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        // Set through the fields because the constructor expects a full size and would halve this
        // again.
        return new Bounds { center = c, extents = x };
    }

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
