using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The interface's gold coin turning about its upright axis: the same rings and star as the coin icon, drawn as
/// ellipses whose width follows the cosine of the turn, with the coin's edge showing beside the face as it turns;
/// the far face shows the same star a shade darker.
/// Centred in its rectangle; one turn every 1 / <see cref="turnsPerSecond"/> seconds. The turn follows the clock that
/// runs from the process's start, so the coin of the loading scene and the one under "Main"'s loading cover, which
/// takes its place, stand at the same turn.
/// </summary>
public sealed class SpinningCoin : Graphic
{
    private const int Segments = 36;

    public float turnsPerSecond = 1.2f;
    /// <summary>The edge's thickness as a share of the radius, seen side-on.</summary>
    public float thickness = 0.16f;

    /// <summary>Turns made, 0..1 (0 faces the viewer).</summary>
    public float turn;

    protected override void Update() => turn = (float)(Time.unscaledTime * (double)turnsPerSecond % 1.0);

    protected override void OnPaint(PaintContext ctx)
    {
        var r = rectTransform.rect;
        var c = r.center;
        float radius = MathF.Min(r.width, r.height) * 0.5f;
        float angle = turn * 2f * MathF.PI;
        float squeeze = MathF.Cos(angle);
        float side = MathF.Sin(angle);
        var col = finalColor;
        var rim = Shade(col, 0.7f);
        // The edge: a band of dark ellipses between the back and the front face.
        var edge = new Vector2(-side * thickness * radius, 0f);
        for (int i = 4; i >= 1; i--) Ellipse(ctx, c + edge * (i / 4f), radius, squeeze, Shade(col, 0.55f));
        Ellipse(ctx, c, radius, squeeze, rim);
        // Both faces carry the star; the far one is a shade darker, so the turn reads as a turn.
        if (squeeze < 0f) col = Shade(col, 0.88f);
        Ellipse(ctx, c, radius * 0.84f, squeeze, col);
        Ellipse(ctx, c, radius * 0.64f, squeeze, Light(col, 0.18f));
        StarShape(ctx, c, radius, squeeze, Shade(col, 0.8f));
        Ellipse(ctx, c + new Vector2(-0.42f * radius * squeeze, 0.46f * radius), radius * 0.12f, squeeze, Light(col, 0.75f).WithAlpha(col.a * 0.8f));
    }

    private static void Ellipse(PaintContext ctx, Vector2 c, float radius, float squeeze, Color col)
    {
        float rx = MathF.Max(MathF.Abs(squeeze), 0.02f) * radius;
        var prev = c + new Vector2(rx, 0f);
        for (int i = 1; i <= Segments; i++)
        {
            float a = i * 2f * MathF.PI / Segments;
            var p = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * radius);
            ctx.FillTriangle(c, prev, p, col);
            prev = p;
        }
    }

    private static void StarShape(PaintContext ctx, Vector2 c, float radius, float squeeze, Color col)
    {
        Vector2 P(float degrees, float length)
        {
            float a = degrees * MathF.PI / 180f;
            return c + new Vector2(MathF.Sin(a) * length * radius * squeeze, MathF.Cos(a) * length * radius);
        }
        for (int i = 0; i < 5; i++)
        {
            var o = P(i * 72f, 0.42f);
            var a = P(i * 72f - 36f, 0.19f);
            var b = P(i * 72f + 36f, 0.19f);
            ctx.FillTriangle(o, a, b, col);
            ctx.FillTriangle(c, a, b, col);
        }
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    private static Color Light(Color c, float t) => new(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);
}
