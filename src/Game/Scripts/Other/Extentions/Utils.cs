using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>Camera, pointer and debug-drawing helpers. A component type by declaration; every member is static.</summary>
public sealed partial class Utils : Component
{
    /// <summary>pivot + rotation applied to (point - pivot).</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>
    /// Draws the twelve edges of a box of <paramref name="halfExtents"/> about <paramref name="center"/>,
    /// turned by <paramref name="rotation"/>, as debug lines kept for <paramref name="duration"/> seconds.
    /// </summary>
    public static void DebugCube(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color, float duration)
    {
        float cx = center.X, cy = center.Y, cz = center.Z;
        float hx = halfExtents.X, hy = halfExtents.Y, hz = halfExtents.Z;
        // Bottom corners walk -x-z, -x+z, +x+z, +x-z.
        var bottom = new[]
        {
            new Vector3(cx - hx, cy - hy, cz - hz),
            new Vector3(cx - hx, cy - hy, cz + hz),
            new Vector3(cx + hx, cy - hy, cz + hz),
            new Vector3(cx + hx, cy - hy, cz - hz),
        };
        var b = new Vector3[4];
        var t = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            var top = new Vector3(bottom[i].X, cy + hy, bottom[i].Z);
            b[i] = RotatePointAroundPivot(bottom[i], center, rotation);
            t[i] = RotatePointAroundPivot(top, center, rotation);
            DebugDraw.Line(b[i], t[i], color, duration);
            if (i >= 1)
            {
                DebugDraw.Line(b[i], b[i - 1], color, duration);
                DebugDraw.Line(t[i], t[i - 1], color, duration);
            }
        }
        DebugDraw.Line(t[3], t[0], color, duration);
        DebugDraw.Line(b[3], b[0], color, duration);
    }
}

public sealed partial class Utils
{
    /// <summary>Whether the pointer is over an interface element of the current event system.</summary>
    public static bool IsPointerOverUI => EventSystem.Current.IsPointerOverGameObject();

    /// <summary>Horizontal field of view of the main camera in degrees: 2·atan(tan(v/2)·a) for its vertical field of
    /// view v and aspect ratio a (width / height). Needs a main camera.</summary>
    public static float GetCamHorizontalAngle()
    {
        var cam = Camera.main!;
        return 2f * MathF.Atan(MathF.Tan(cam.fieldOfView * 0.017453292f * 0.5f) * cam.aspect) * 57.29578f;
    }
}
