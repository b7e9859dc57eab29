using System;
using System.Numerics;

namespace Platform.Physics;
/// <summary>A ball of <see cref="radius"/> around <see cref="center"/> (both in the object's local space).
/// Under a non-uniform scale the radius grows with the largest absolute scale component.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ShapeAtOrigin(in Matrix4x4 m)
    {
        var s = WorldShape.AxisScales(m);
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Sphere(Vector3.TransformNormal(_center, m), MathF.Abs(_radius) * scale);
    }
}
