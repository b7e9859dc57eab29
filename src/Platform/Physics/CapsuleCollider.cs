using System;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// A capsule around <see cref="center"/>: a cylinder with hemispherical ends along the local axis
/// <see cref="direction"/> (0 x, 1 y, 2 z). <see cref="height"/> is the full length tip to tip; when it is
/// not more than twice the radius the capsule is a ball. The height scales with the object's scale along
/// the axis, the radius with the larger of the two other scale components.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y (default), 2 z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value < 0 || value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "direction must be 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ShapeAtOrigin(in Matrix4x4 m)
    {
        var s = WorldShape.AxisScales(m);
        float along = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Abs(_radius) * across;
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        var c = Vector3.TransformNormal(_center, m);
        if (halfSegment <= 0f) return WorldShape.Sphere(c, r);
        var axis = WorldShape.AxisDirection(m, _direction) * halfSegment;
        return WorldShape.Capsule(c - axis, c + axis, r);
    }
}
