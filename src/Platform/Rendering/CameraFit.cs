using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Places a perspective camera of fixed rotation, field of view and aspect so that a set of world points fills a
/// rectangle of its viewport as closely as it can. With the rotation fixed, "point inside the rectangle" is linear
/// in the camera's position, so the nearest position that keeps every point inside has a closed form: the camera
/// comes forward until the points touch the rectangle's edges in one direction, and is centred in the other.
/// </summary>
public static class CameraFit
{
    /// <summary>The camera position (world) for <paramref name="rotation"/>, <paramref name="verticalFovDegrees"/> and
    /// <paramref name="aspect"/> (width over height) at which every point lies inside <paramref name="viewport"/>
    /// (x, y, width, height as fractions 0..1 of the view from its bottom-left corner), touching it on the tight
    /// sides and centred on the others. Points stay at least <paramref name="nearest"/> in front of the camera.</summary>
    public static Vector3 Position(IReadOnlyList<Vector3> points, Quaternion rotation, float verticalFovDegrees, float aspect,
        Vector4 viewport, float nearest = 0.5f)
    {
        if (points.Count == 0) throw new ArgumentException("no points to fit", nameof(points));
        if (viewport.Z <= 0f || viewport.W <= 0f) throw new ArgumentOutOfRangeException(nameof(viewport), "the viewport rectangle is empty");
        float ty = MathF.Tan(verticalFovDegrees * MathF.PI / 360f), tx = ty * aspect;
        // Slopes of the rectangle's edges: a point at depth d in front of the camera shows at the left edge when its
        // offset to the right of the view axis is a0 * d, and so on.
        float a0 = (viewport.X * 2f - 1f) * tx, a1 = ((viewport.X + viewport.Z) * 2f - 1f) * tx;
        float b0 = (viewport.Y * 2f - 1f) * ty, b1 = ((viewport.Y + viewport.W) * 2f - 1f) * ty;

        // Camera space of the rotation: screen right is -x of the rotated frame (right-handed look along +z, y up).
        var inverse = Quaternion.Inverse(rotation);
        float minZ = float.MaxValue;
        float loR1 = float.MinValue, hiR0 = float.MaxValue, loY1 = float.MinValue, hiY0 = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var p = Vector3.Transform(points[i], inverse);
            float r = -p.X, y = p.Y, z = p.Z;
            // For the camera at (u, v, w) in this space: a0 (z - w) <= r - u <= a1 (z - w), likewise for y.
            loR1 = MathF.Max(loR1, r - a1 * z);
            hiR0 = MathF.Min(hiR0, r - a0 * z);
            loY1 = MathF.Max(loY1, y - b1 * z);
            hiY0 = MathF.Min(hiY0, y - b0 * z);
            minZ = MathF.Min(minZ, z);
        }
        // u has room when loR1 + a1 w <= hiR0 + a0 w, i.e. w <= (hiR0 - loR1) / (a1 - a0); the same for v.
        float w = MathF.Min((hiR0 - loR1) / (a1 - a0), (hiY0 - loY1) / (b1 - b0));
        w = MathF.Min(w, minZ - nearest);
        float u = ((loR1 + a1 * w) + (hiR0 + a0 * w)) * 0.5f;
        float v = ((loY1 + b1 * w) + (hiY0 + b0 * w)) * 0.5f;
        return Vector3.Transform(new Vector3(-u, v, w), rotation);
    }
}
