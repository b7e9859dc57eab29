using System.Numerics;

namespace Platform.Rendering;
/// <summary>The six planes of a view-projection (row vectors, depth 0..1); a point p is inside when
/// dot(n, p) + d >= 0 for every plane.</summary>
internal readonly struct Frustum
{
    private readonly Plane _l, _r, _b, _t, _n, _f;

    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _l = P(c4 + c1); _r = P(c4 - c1); _b = P(c4 + c2); _t = P(c4 - c2); _n = P(c3); _f = P(c4 - c3);
    }

    private static Plane P(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public bool Intersects(Bounds b) =>
        Inside(_l, b) && Inside(_r, b) && Inside(_b, b) && Inside(_t, b) && Inside(_n, b) && Inside(_f, b);

    private static bool Inside(Plane p, Bounds b)
    {
        // The box corner furthest along the plane normal.
        var c = b.center; var e = b.extents;
        float r = e.X * System.MathF.Abs(p.Normal.X) + e.Y * System.MathF.Abs(p.Normal.Y) + e.Z * System.MathF.Abs(p.Normal.Z);
        return Vector3.Dot(p.Normal, c) + p.D + r >= 0f;
    }
}
