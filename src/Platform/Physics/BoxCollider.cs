using System;
using System.Numerics;

namespace Platform.Physics;
/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's local axes; each axis
/// is scaled by the object's world scale along it, and the box turns with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ShapeAtOrigin(in Matrix4x4 m)
    {
        var scale = WorldShape.AxisScales(m);
        // Orthonormalise the axes: a rotated child of a non-uniformly scaled parent is skewed, and a box test needs square corners.
        var ax = WorldShape.AxisDirection(m, 0);
        var ay = WorldShape.AxisDirection(m, 1);
        ay -= ax * Vector3.Dot(ay, ax);
        float len = ay.Length();
        ay = len > 1e-12f ? ay / len : Vector3.Normalize(Vector3.Cross(ax, MathF.Abs(ax.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var az = Vector3.Cross(ax, ay);
        var half = Vector3.Abs(_size) * 0.5f * scale;
        return WorldShape.Box(Vector3.TransformNormal(_center, m), ax, ay, az, half);
    }
}
