using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A unit frame for drawing an icon from primitives: (-1, -1) is the lower-left and (1, 1) the upper-right corner of
/// the largest square centred in the icon's rectangle. Shades are the icon's colour darkened or lightened.
/// </summary>
public readonly struct IconFrame
{
    private readonly PaintContext _ctx;
    private readonly Vector2 _c;
    private readonly float _s;

    public IconFrame(PaintContext ctx, RectF rect)
    {
        _ctx = ctx;
        _c = rect.center;
        _s = MathF.Min(rect.width, rect.height) * 0.5f;
    }

    /// <summary>False when the rectangle has no area and there is nothing to draw.</summary>
    public bool HasArea => _s > 0f;

    public Vector2 P(float u, float v) => _c + new Vector2(u * _s, v * _s);
    public float L(float d) => d * _s;
    public void Circle(float u, float v, float r, Color col) => _ctx.FillCircle(P(u, v), L(r), col);
    public void Box(float u0, float v0, float u1, float v1, Color col, float radius = 0f) =>
        _ctx.FillRect(new RectF(_c.X + u0 * _s, _c.Y + v0 * _s, (u1 - u0) * _s, (v1 - v0) * _s), col, radius * _s);
    public void Tri(float u0, float v0, float u1, float v1, float u2, float v2, Color col) =>
        _ctx.FillTriangle(P(u0, v0), P(u1, v1), P(u2, v2), col);
    public void Quad(Vector2 a, Vector2 b, Vector2 cc, Vector2 d, Color col) =>
        _ctx.FillQuad(P(a.X, a.Y), P(b.X, b.Y), P(cc.X, cc.Y), P(d.X, d.Y), col);
    public void Stroke(float u0, float v0, float u1, float v1, float w, Color col) =>
        _ctx.Line(P(u0, v0), P(u1, v1), L(w), col);

    public static Color Darker(Color c, float k = 0.72f) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Color Lighter(Color c, float t = 0.35f) => new(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);

    /// <summary>Unit direction at <paramref name="degrees"/> clockwise from up.</summary>
    public static Vector2 Dir(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}
