/*
 * Draws small icons (coin, gear, heart, lock, sword, hand, arrow, check, star) out of circles,
 * boxes, triangles, quads and strokes. Draw builds a Frame from the target rectangle and hands it
 * to the one method that matches the shape; that method works purely in unit coordinates, which
 * the Frame scales and shifts before calling the PaintContext. Parts are painted back to front, so
 * the order of calls within an icon decides what covers what. Nothing is clipped or kept between
 * calls.
 */
using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Icons drawn from primitives in a unit frame: (-1, -1) is the lower-left and (1, 1) the upper-right corner of the
/// largest square centred in the rectangle. Colours are the image's colour with darker and lighter shades of it.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Carries the context, centre and scale so that icon code can use unit coordinates with v
    /// pointing up. Positions go through P, while lengths are only scaled.
    /// </summary>
    private ref struct Frame
    {
        public PaintContext ctx;
        public Vector2 c;
        /// <summary>
        /// Half the shorter side of the rectangle: 100 by 40 gives 20, so the icon spans 40 by 40
        /// about the centre.
        /// </summary>
        public float s;

        public Vector2 P(float u, float v) => c + new Vector2(u * s, v * s);
        public float L(float d) => d * s;
        public void Circle(float u, float v, float r, Color col) => ctx.FillCircle(P(u, v), L(r), col);
        /// <summary>
        /// Takes two opposite corners, lower-left first: with u1 &lt;= u0 or v1 &lt;= v0 the size
        /// is not positive and FillRect draws nothing. The radius is in unit lengths too.
        /// </summary>
        public void Box(float u0, float v0, float u1, float v1, Color col, float radius = 0f) =>
            ctx.FillRect(new RectF(c.X + u0 * s, c.Y + v0 * s, (u1 - u0) * s, (v1 - v0) * s), col, radius * s);
        public void Tri(float u0, float v0, float u1, float v1, float u2, float v2, Color col) =>
            ctx.FillTriangle(P(u0, v0), P(u1, v1), P(u2, v2), col);
        public void Quad(Vector2 a, Vector2 b, Vector2 cc, Vector2 d, Color col) =>
            ctx.FillQuad(P(a.X, a.Y), P(b.X, b.Y), P(cc.X, cc.Y), P(d.X, d.Y), col);
        /// <summary>
        /// The width is the full thickness; PaintContext.Line raises anything under one pixel to
        /// one.
        /// </summary>
        public void Stroke(float u0, float v0, float u1, float v1, float w, Color col) =>
            ctx.Line(P(u0, v0), P(u1, v1), L(w), col);
    }

    private static Color Darker(Color c, float k = 0.72f) => new(c.r * k, c.g * k, c.b * k, c.a);
    /// <summary>
    /// Moves each channel the share t of the way to 1, so 0.5 with t = 0.35 becomes 0.675. Alpha is
    /// kept.
    /// </summary>
    private static Color Lighter(Color c, float t = 0.35f) => new(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);

    /// <summary>Unit direction at <paramref name="degrees"/> clockwise from up.</summary>
    private static Vector2 Dir(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        // Sine goes to X and cosine to Y, so 0 gives (0, 1) and 90 gives (1, 0).
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    public static void Draw(PaintContext ctx, ImageShape shape, RectF r, Color col)
    {
        var f = new Frame { ctx = ctx, c = r.center, s = MathF.Min(r.width, r.height) * 0.5f };
        // An empty rectangle has no room for an icon; a shape without a case below also draws
        // nothing.
        if (f.s <= 0f) return;
        switch (shape)
        {
            case ImageShape.Coin: Coin(f, col); break;
            case ImageShape.Gear: Gear(f, col); break;
            case ImageShape.Heart: Heart(f, col); break;
            case ImageShape.Lock: Lock(f, col); break;
            case ImageShape.Sword: Sword(f, col); break;
            case ImageShape.PointerHand: Hand(f, col); break;
            case ImageShape.Arrow: Arrow(f, col); break;
            case ImageShape.Check: Check(f, col); break;
            case ImageShape.Star: Star(f, col, 0f, 1f, 0.45f); break;
        }
    }

    private static void Coin(Frame f, Color col)
    {
        f.Circle(0f, 0f, 1f, Darker(col, 0.7f));
        f.Circle(0f, 0f, 0.84f, col);
        f.Circle(0f, 0f, 0.64f, Lighter(col, 0.18f));
        Star(f, Darker(col, 0.8f), 0f, 0.42f, 0.19f);
        f.Circle(-0.42f, 0.46f, 0.12f, Lighter(col, 0.75f).WithAlpha(col.a * 0.8f));
    }

    private static void Gear(Frame f, Color col)
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            var d = Dir(i * 360f / teeth);
            // Perpendicular to the tooth's direction; the tooth narrows from half-width 0.2 at its
            // base to 0.15 at its tip.
            var n = new Vector2(d.Y, -d.X);
            var inner = d * 0.6f;
            var outer = d * 1f;
            float w0 = 0.2f, w1 = 0.15f;
            f.Quad(inner - n * w0, inner + n * w0, outer + n * w1, outer - n * w1, col);
        }
        // Covers the tooth bases, whose corners lie about 0.63 from the centre, so no gaps show
        // between teeth and body.
        f.Circle(0f, 0f, 0.74f, col);
        f.Circle(0f, 0f, 0.34f, Darker(col, 0.55f));
    }

    private static void Heart(Frame f, Color col)
    {
        f.Circle(-0.46f, 0.32f, 0.5f, col);
        f.Circle(0.46f, 0.32f, 0.5f, col);
        f.Tri(-0.93f, 0.16f, 0.93f, 0.16f, 0f, -0.92f, col);
        // Fills between the lobes. Its top at 0.5 stays just below where the circles cross (about
        // 0.516), which keeps the notch.
        f.Box(-0.5f, 0.1f, 0.5f, 0.5f, col);
        f.Circle(-0.5f, 0.48f, 0.14f, Lighter(col, 0.6f));
    }

    private static void Lock(Frame f, Color col)
    {
        var shackle = Darker(col, 0.8f);
        const int steps = 12;
        // Twelve 15-degree strokes approximate the half circle from left over the top to right,
        // ending at (±0.44, 0.28), where the straight legs begin.
        for (int i = 0; i < steps; i++)
        {
            var a = new Vector2(0f, 0.28f) + Dir(-90f + 180f * i / steps) * 0.44f;
            var b = new Vector2(0f, 0.28f) + Dir(-90f + 180f * (i + 1) / steps) * 0.44f;
            f.Stroke(a.X, a.Y, b.X, b.Y, 0.18f, shackle);
        }
        f.Stroke(-0.44f, 0.28f, -0.44f, 0f, 0.18f, shackle);
        f.Stroke(0.44f, 0.28f, 0.44f, 0f, 0.18f, shackle);
        // Painted after the shackle to hide the ends of its legs, which run down to 0 behind the
        // body's top edge at 0.12.
        f.Box(-0.72f, -0.92f, 0.72f, 0.12f, col, 0.14f);
        var hole = Darker(col, 0.45f);
        f.Circle(0f, -0.32f, 0.15f, hole);
        f.Box(-0.06f, -0.66f, 0.06f, -0.32f, hole);
    }

    private static void Sword(Frame f, Color col)
    {
        var blade = Lighter(col, 0.55f);
        f.Box(-0.13f, -0.36f, 0.13f, 0.72f, blade);
        f.Tri(-0.13f, 0.72f, 0.13f, 0.72f, 0f, 1f, blade);
        f.Box(-0.02f, -0.3f, 0.02f, 0.76f, Darker(blade, 0.8f));
        // The guard overlaps the blade's lower end by 0.02, hiding the joint.
        f.Box(-0.46f, -0.48f, 0.46f, -0.34f, col, 0.05f);
        f.Box(-0.08f, -0.84f, 0.08f, -0.48f, Darker(col, 0.6f));
        f.Circle(0f, -0.88f, 0.12f, col);
    }

    private static void Hand(Frame f, Color col)
    {
        // Outline first (the same shapes grown by `o` in a darker shade), then the hand.
        var outline = Darker(col, 0.35f);
        HandShapes(f, outline, 0.07f);
        HandShapes(f, col, 0f);
        f.Box(-0.1f, 0.62f, 0f, 0.8f, Lighter(col, 0.5f), 0.05f);
    }

    /// <summary>
    /// Moves the edges outward by o and enlarges the corner radii equally, so the outline follows
    /// the rounded corners evenly. With o = 0.07 the fingertip reaches 1.03, slightly outside the
    /// unit frame.
    /// </summary>
    private static void HandShapes(Frame f, Color col, float o)
    {
        f.Box(-0.22f - o, -0.1f - o, 0.06f + o, 0.96f + o, col, 0.14f + o);       // index finger
        f.Box(0.06f - o, -0.1f - o, 0.28f + o, 0.38f + o, col, 0.11f + o);        // folded fingers
        f.Box(0.28f - o, -0.16f - o, 0.48f + o, 0.3f + o, col, 0.1f + o);
        f.Box(0.48f - o, -0.22f - o, 0.66f + o, 0.2f + o, col, 0.09f + o);
        f.Box(-0.5f - o, -0.92f - o, 0.66f + o, 0.12f + o, col, 0.26f + o);       // palm
        f.Quad(new(-0.5f - o, -0.45f), new(-0.5f - o, 0.05f + o), new(-0.86f - o, 0.38f + o), new(-0.96f - o, 0.2f - o), col); // thumb
    }

    private static void Arrow(Frame f, Color col)
    {
        f.Tri(0f, 1f, -0.78f, 0.12f, 0.78f, 0.12f, col);
        // Reaches 0.02 into the head so that no seam shows.
        f.Box(-0.28f, -0.95f, 0.28f, 0.14f, col);
    }

    private static void Check(Frame f, Color col)
    {
        f.Stroke(-0.72f, 0.02f, -0.22f, -0.5f, 0.26f, col);
        f.Stroke(-0.22f, -0.5f, 0.76f, 0.62f, 0.26f, col);
        // Rounds the elbow: the radius is half the stroke width, filling the notch where the two
        // strokes meet.
        f.Circle(-0.22f, -0.5f, 0.13f, col);
    }

    /// <summary>
    /// Each 72-degree step adds a point and a wedge to the centre; the wedges together form the
    /// inner pentagon. Neighbouring points share a valley: the first ends at 36 degrees, where the
    /// second (72 - 36) starts. Rotation is clockwise, with 0 putting a point at the top.
    /// </summary>
    private static void Star(Frame f, Color col, float rotation, float outer, float inner)
    {
        for (int i = 0; i < 5; i++)
        {
            var o = Dir(rotation + i * 72f) * outer;
            var a = Dir(rotation + i * 72f - 36f) * inner;
            var b = Dir(rotation + i * 72f + 36f) * inner;
            f.Tri(o.X, o.Y, a.X, a.Y, b.X, b.Y, col);
            f.Tri(0f, 0f, a.X, a.Y, b.X, b.Y, col);
        }
    }
}
