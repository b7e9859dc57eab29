using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Small stateless helpers: directions and planes, interpolation and smoothing, ranges, parsing, hierarchy
/// order, canvas placement and capture. Split by concern over several files. Angles are degrees; the ground
/// plane is x-z with y up, yaw 0 along +z and yaw 90 along +x. Main thread.
/// </summary>
public static partial class A
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    /// <summary>The ground-plane unit direction of yaw <paramref name="angle"/>: (sin, 0, cos).</summary>
    public static Vector3 AngleToDirY(this float angle)
    {
        float r = angle * Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>The yaw of <paramref name="direction"/> in degrees, -180..180; the zero vector gives 0.
    /// The direction is normalised over all three components first.</summary>
    public static float DirToAngleXZ(this Vector3 direction)
    {
        float m = direction.Length();
        var n = m > 0.00001f ? direction / m : Vector3.Zero;
        return MathF.Atan2(n.X, n.Z) * Rad2Deg;
    }

    /// <summary>(x, 0, y).</summary>
    public static Vector3 Vec2to3XZ(this Vector2 value) => new(value.X, 0f, value.Y);

    /// <summary>(x, z).</summary>
    public static Vector2 Vec3to2XZ(this Vector3 value) => new(value.X, value.Z);

    /// <summary>(x, 0, z).</summary>
    public static Vector3 Vec3zeroY(this Vector3 value) => new(value.X, 0f, value.Z);
}
