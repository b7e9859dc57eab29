using System;
using System.Numerics;

namespace Platform.Physics;
/// <summary>
/// Intersection tests between posed shapes. Round shapes (spheres, capsules) reduce to distances between
/// segments; a round shape meets a box when its segment comes within its radius of the box; two boxes use
/// the separating-axis test. Touching (distance exactly the sum of radii) counts as overlapping.
/// </summary>
internal static class ShapeTests
{
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsRound) return RoundOverlaps(a.p0, a.p1, a.radius, b);
        if (b.IsRound) return RoundOverlaps(b.p0, b.p1, b.radius, a);
        return BoxesOverlap(a, b);
    }

    /// <summary>Does the set of points within <paramref name="radius"/> of the segment p0..p1 meet the shape?</summary>
    public static bool RoundOverlaps(Vector3 p0, Vector3 p1, float radius, in WorldShape shape)
    {
        if (shape.IsRound)
        {
            float r = radius + shape.radius;
            return SegmentSegmentDistanceSquared(p0, p1, shape.p0, shape.p1) <= r * r;
        }
        return SegmentBoxDistanceSquared(p0, p1, shape) <= radius * radius;
    }

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Squared distance between the closest points of segments p0..p1 and q0..q1.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        const float eps = 1e-12f;
        float s, t;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments: any s works for the infinite lines; start from p0 and let the clamps settle it.
                s = denom > eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p0 + d1 * s, q0 + d2 * t);
    }

    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        var l = box.ToBoxLocal(p);
        float dx = MathF.Max(MathF.Abs(l.X) - box.half.X, 0f);
        float dy = MathF.Max(MathF.Abs(l.Y) - box.half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(l.Z) - box.half.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Exact squared distance from the segment p0..p1 to a box. Along the segment the squared distance is a
    /// piecewise quadratic whose pieces change where a coordinate crosses a face plane; each piece is
    /// minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        if (p0 == p1) return PointBoxDistanceSquared(p0, box);
        var a = box.ToBoxLocal(p0);
        var d = box.ToBoxLocalDirection(p1 - p0);
        var h = box.half;

        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        AddCuts(a.X, d.X, h.X, cuts, ref n);
        AddCuts(a.Y, d.Y, h.Y, cuts, ref n);
        AddCuts(a.Z, d.Z, h.Z, cuts, ref n);
        for (int i = 1; i < n; i++)
        {
            float v = cuts[i];
            int j = i - 1;
            while (j >= 0 && cuts[j] > v) { cuts[j + 1] = cuts[j]; j--; }
            cuts[j + 1] = v;
        }

        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = cuts[k], t1 = cuts[k + 1];
            float mid = (t0 + t1) * 0.5f;
            float qa = 0f, qb = 0f, qc = 0f;
            AddPiece(a.X, d.X, h.X, mid, ref qa, ref qb, ref qc);
            AddPiece(a.Y, d.Y, h.Y, mid, ref qa, ref qb, ref qc);
            AddPiece(a.Z, d.Z, h.Z, mid, ref qa, ref qb, ref qc);
            float t = qa > 1e-20f ? Math.Clamp(-qb / (2f * qa), t0, t1) : (qb > 0f ? t0 : t1);
            float value = (qa * t + qb) * t + qc;
            if (value < best) best = value;
        }
        return MathF.Max(best, 0f);
    }

    private static void AddCuts(float a, float d, float h, Span<float> cuts, ref int n)
    {
        if (d == 0f) return;
        float t = (-h - a) / d;
        if (t > 0f && t < 1f) cuts[n++] = t;
        t = (h - a) / d;
        if (t > 0f && t < 1f) cuts[n++] = t;
    }

    // Adds the quadratic (o + t d)^2 of one axis on the piece that contains `mid`, o being the offset to the face passed.
    private static void AddPiece(float a, float d, float h, float mid, ref float qa, ref float qb, ref float qc)
    {
        float x = a + mid * d;
        float o;
        if (x > h) o = a - h;
        else if (x < -h) o = a + h;
        else return;
        qa += d * d;
        qb += 2f * d * o;
        qc += o * o;
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge-pair axes.</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<float> ea = stackalloc float[3] { a.half.X, a.half.Y, a.half.Z };
        Span<float> eb = stackalloc float[3] { b.half.X, b.half.Y, b.half.Z };
        Span<Vector3> ua = stackalloc Vector3[3] { a.axisX, a.axisY, a.axisZ };
        Span<Vector3> ub = stackalloc Vector3[3] { b.axisX, b.axisY, b.axisZ };
        // A small slack keeps near-parallel edge axes (cross products close to zero) from separating by rounding.
        const float slack = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + slack;
            }
        var d = b.center - a.center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j];
            float dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(dist) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
