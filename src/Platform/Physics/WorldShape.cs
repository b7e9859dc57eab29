using System;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// A collider's shape posed in world space. Spheres and capsules are "round": the set of points within
/// <see cref="radius"/> of the segment <see cref="p0"/>..<see cref="p1"/> (a sphere has p0 == p1).
/// Boxes are oriented: centre, three unit axes and the half extents along them.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;
    public Vector3 p0;
    public Vector3 p1;
    public float radius;
    public Vector3 axisX;
    public Vector3 axisY;
    public Vector3 axisZ;
    public Vector3 half;
    public Aabb bounds;

    /// <summary>Radius of the largest ball about <see cref="center"/> that lies inside the shape; the swept
    /// test moves this ball along the path, so a sweep never reports a contact the shape could not make.</summary>
    public float innerRadius;

    public readonly bool IsRound => kind != ShapeKind.Box;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            kind = ShapeKind.Sphere, center = center, p0 = center, p1 = center, radius = radius,
            innerRadius = radius, bounds = new Aabb(center - r, center + r),
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            kind = ShapeKind.Capsule, center = (p0 + p1) * 0.5f, p0 = p0, p1 = p1, radius = radius,
            innerRadius = radius, bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape
        {
            kind = ShapeKind.Box, center = center, p0 = center, p1 = center, axisX = axisX, axisY = axisY, axisZ = axisZ,
            half = half, innerRadius = MathF.Min(half.X, MathF.Min(half.Y, half.Z)),
            bounds = new Aabb(center - extent, center + extent),
        };
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var moved = this;
        moved.center += offset;
        moved.p0 += offset;
        moved.p1 += offset;
        moved.bounds = bounds.Translated(offset);
        return moved;
    }

    /// <summary>The point expressed in the box's axes, relative to its centre.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 worldPoint)
    {
        var d = worldPoint - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToBoxLocalDirection(Vector3 worldDirection) =>
        new(Vector3.Dot(worldDirection, axisX), Vector3.Dot(worldDirection, axisY), Vector3.Dot(worldDirection, axisZ));

    public readonly Vector3 FromBoxLocalDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    /// <summary>Length of each row of a world matrix: the scale the matrix applies along each local axis.</summary>
    public static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>Unit direction of a local axis (0 x, 1 y, 2 z) under the matrix; a fallback axis when it is scaled to zero.</summary>
    public static Vector3 AxisDirection(in Matrix4x4 m, int axis)
    {
        var v = axis switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        float len = v.Length();
        if (len > 1e-20f) return v / len;
        return axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
    }
}
