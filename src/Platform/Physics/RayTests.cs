using System;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// Ray against posed shapes. The direction is a unit vector, distances are in world units along it.
/// A ray that starts inside a shape hits it at distance 0 with the normal facing back along the ray.
/// </summary>
internal static class RayTests
{
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = s.kind switch
        {
            ShapeKind.Sphere => Sphere(s.center, s.radius, origin, dir, out distance, out normal),
            ShapeKind.Capsule => Capsule(s.p0, s.p1, s.radius, origin, dir, out distance, out normal),
            _ => Box(s, origin, dir, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        float b = Vector3.Dot(m, dir);
        // r^2 - (squared distance of the centre from the line), from the closest point itself: b*b - c would
        // cancel catastrophically for a small ball far down a long ray.
        var q = m - dir * b;
        float disc = radius * radius - q.LengthSquared();
        if (b > 0f || disc < 0f)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        distance = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        normal = radius > 0f ? (m + dir * distance) / radius : -dir;
        return true;
    }

    public static bool Capsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var axis = p1 - p0;
        float length = axis.Length();
        if (length < 1e-7f) return Sphere(p0, radius, origin, dir, out distance, out normal);
        if (ShapeTests.PointSegmentDistanceSquared(origin, p0, p1) <= radius * radius)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }

        bool found = false;
        distance = float.PositiveInfinity;
        normal = default;
        if (Sphere(p0, radius, origin, dir, out float t, out var n)) { found = true; distance = t; normal = n; }
        if (Sphere(p1, radius, origin, dir, out t, out n) && t < distance) { found = true; distance = t; normal = n; }

        // The side of the cylinder between the caps: solve in the plane across the axis.
        var u = axis / length;
        var m = origin - p0;
        var dPerp = dir - u * Vector3.Dot(dir, u);
        var mPerp = m - u * Vector3.Dot(m, u);
        float a = dPerp.LengthSquared();
        if (a > 1e-12f)
        {
            // Roots of a t^2 + 2 b t + c with c = |mPerp|^2 - r^2, written through the closest approach q as above.
            float tClosest = -Vector3.Dot(mPerp, dPerp) / a;
            var q = mPerp + dPerp * tClosest;
            float disc = radius * radius - q.LengthSquared();
            if (disc >= 0f)
            {
                t = tClosest - MathF.Sqrt(disc / a);
                if (t >= 0f && t < distance)
                {
                    float along = Vector3.Dot(m + dir * t, u);
                    if (along >= 0f && along <= length)
                    {
                        found = true;
                        distance = t;
                        normal = radius > 0f ? (mPerp + dPerp * t) / radius : -dir;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>Slab test in the box's axes; the normal is the face through which the ray enters.</summary>
    public static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        var d = box.ToBoxLocalDirection(dir);
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int nearAxis = -1;
        float nearSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? box.half.X : i == 1 ? box.half.Y : box.half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { distance = 0f; normal = default; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            // Entering through the face the ray travels toward: the -h face when moving +, the +h face when moving -.
            float sign = di > 0f ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tNear) { tNear = t1; nearAxis = i; nearSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f) { distance = 0f; normal = default; return false; }
        }
        if (tNear <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        distance = tNear;
        var local = nearAxis == 0 ? new Vector3(nearSign, 0, 0) : nearAxis == 1 ? new Vector3(0, nearSign, 0) : new Vector3(0, 0, nearSign);
        normal = box.FromBoxLocalDirection(local);
        return true;
    }

    /// <summary>Entry and exit distances of a ray through an axis-aligned box; false when it misses.</summary>
    public static bool Slab(in Aabb box, Vector3 origin, Vector3 dir, out float tEnter, out float tExit)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float di = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float lo = i == 0 ? box.min.X : i == 1 ? box.min.Y : box.min.Z;
            float hi = i == 0 ? box.max.X : i == 1 ? box.max.Y : box.max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return true;
    }
}
