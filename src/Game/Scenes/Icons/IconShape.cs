/*
 * Paints icons as layers of circles, boxes, triangles and lines. Each shared instance pairs a name
 * with a draw routine; Paint wraps the image's rectangle in an IconFrame and hands it to that
 * routine with the image's colour. Routines work in the frame's units, from -1 to 1 with y
 * upwards, so they scale with the rectangle. Later calls cover earlier ones, so the order of calls
 * in a routine is its layering.
 */
using System.Collections.Immutable;
using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The game's icons, drawn from primitives in the image's colour with darker and lighter shades of it, inside the
/// largest square centred in the image's rectangle (see <see cref="IconFrame"/>).
/// </summary>
public sealed class IconShape : ImageShape
{
    /// <summary>
    /// The icon fields must stay above All: static initialisers run in textual order, and All would
    /// otherwise collect nulls.
    /// </summary>
    public static readonly IconShape Coin = new("Coin", DrawCoin, round: true);
    public static readonly IconShape Gear = new("Gear", DrawGear, round: true);
    public static readonly IconShape Heart = new("Heart", DrawHeart);
    public static readonly IconShape Lock = new("Lock", DrawLock);
    public static readonly IconShape Sword = new("Sword", DrawSword);
    public static readonly IconShape PointerHand = new("PointerHand", DrawHand);
    public static readonly IconShape Arrow = new("Arrow", DrawArrow);
    public static readonly IconShape Check = new("Check", DrawCheck);
    /// <summary>
    /// The lambda fits DrawStar's extra parameters to the common signature: unrotated, points at
    /// radius 1, notches at 0.45.
    /// </summary>
    public static readonly IconShape Star = new("Star", static (f, col) => DrawStar(f, col, 0f, 1f, 0.45f));

    /// <summary>Every icon, in the order the widgets scene shows them.</summary>
    public static readonly ImmutableArray<IconShape> All = [Coin, Gear, Heart, Lock, Sword, PointerHand, Arrow, Check, Star];

    private readonly Action<IconFrame, Color> _draw;
    private readonly bool _round;

    /// <summary>
    /// Private, so the icons declared in this class are its only instances.
    /// </summary>
    private IconShape(string name, Action<IconFrame, Color> draw, bool round = false) : base(name)
    {
        _draw = draw;
        _round = round;
    }

    public override bool round => _round;

    /// <summary>
    /// The corner radius is ignored, since the icon's outline comes from its own shapes. A
    /// rectangle without area draws nothing.
    /// </summary>
    public override void Paint(PaintContext ctx, RectF rect, Color color, float cornerRadius)
    {
        var f = new IconFrame(ctx, rect);
        if (f.HasArea) _draw(f, color);
    }

    private static void DrawCoin(IconFrame f, Color col)
    {
        // Discs of shrinking radius leave rings: the dark one shows from 0.84 to 1, the plain
        // colour from 0.64 to 0.84.
        f.Circle(0f, 0f, 1f, IconFrame.Darker(col, 0.7f));
        f.Circle(0f, 0f, 0.84f, col);
        f.Circle(0f, 0f, 0.64f, IconFrame.Lighter(col, 0.18f));
        DrawStar(f, IconFrame.Darker(col, 0.8f), 0f, 0.42f, 0.19f);
        // The glint's alpha is scaled from the image's, so it fades with the coin: at alpha 0.5 it
        // is 0.4.
        f.Circle(-0.42f, 0.46f, 0.12f, IconFrame.Lighter(col, 0.75f).WithAlpha(col.a * 0.8f));
    }

    private static void DrawGear(IconFrame f, Color col)
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            var d = IconFrame.Dir(i * 360f / teeth);
            // The direction turned a quarter: for the tooth pointing up, d is (0, 1) and n is (1,
            // 0), so n spans the tooth's width.
            var n = new Vector2(d.Y, -d.X);
            // Teeth start at 0.6, inside the 0.74 disc painted after them, which hides their roots
            // and leaves no gap.
            var inner = d * 0.6f;
            var outer = d * 1f;
            float w0 = 0.2f, w1 = 0.15f;
            f.Quad(inner - n * w0, inner + n * w0, outer + n * w1, outer - n * w1, col);
        }
        f.Circle(0f, 0f, 0.74f, col);
        // The hub is a darker disc, not a hole; the background does not show through.
        f.Circle(0f, 0f, 0.34f, IconFrame.Darker(col, 0.55f));
    }

    private static void DrawHeart(IconFrame f, Color col)
    {
        f.Circle(-0.46f, 0.32f, 0.5f, col);
        f.Circle(0.46f, 0.32f, 0.5f, col);
        f.Tri(-0.93f, 0.16f, 0.93f, 0.16f, 0f, -0.92f, col);
        // Fills the middle between lobes and point. Its top, 0.5, stays just under where the lobes
        // cross, about 0.516, so the dip remains.
        f.Box(-0.5f, 0.1f, 0.5f, 0.5f, col);
        f.Circle(-0.5f, 0.48f, 0.14f, IconFrame.Lighter(col, 0.6f));
    }

    private static void DrawLock(IconFrame f, Color col)
    {
        var shackle = IconFrame.Darker(col, 0.8f);
        const int steps = 12;
        // Twelve chords of 15 degrees trace the shackle's half circle from left over the top to
        // right. The first starts at (-0.44, 0.28), where the left leg below joins it.
        for (int i = 0; i < steps; i++)
        {
            var a = new Vector2(0f, 0.28f) + IconFrame.Dir(-90f + 180f * i / steps) * 0.44f;
            var b = new Vector2(0f, 0.28f) + IconFrame.Dir(-90f + 180f * (i + 1) / steps) * 0.44f;
            f.Stroke(a.X, a.Y, b.X, b.Y, 0.18f, shackle);
        }
        f.Stroke(-0.44f, 0.28f, -0.44f, 0f, 0.18f, shackle);
        f.Stroke(0.44f, 0.28f, 0.44f, 0f, 0.18f, shackle);
        // Painted after the legs, which run down to 0, so the body's top at 0.12 covers their
        // ends.
        f.Box(-0.72f, -0.92f, 0.72f, 0.12f, col, 0.14f);
        var hole = IconFrame.Darker(col, 0.45f);
        f.Circle(0f, -0.32f, 0.15f, hole);
        f.Box(-0.06f, -0.66f, 0.06f, -0.32f, hole);
    }

    private static void DrawSword(IconFrame f, Color col)
    {
        var blade = IconFrame.Lighter(col, 0.55f);
        f.Box(-0.13f, -0.36f, 0.13f, 0.72f, blade);
        f.Tri(-0.13f, 0.72f, 0.13f, 0.72f, 0f, 1f, blade);
        // The groove runs a little into the tip, where the blade is still far wider than the
        // groove.
        f.Box(-0.02f, -0.3f, 0.02f, 0.76f, IconFrame.Darker(blade, 0.8f));
        // Overlaps the blade's foot by 0.02, which hides the join.
        f.Box(-0.46f, -0.48f, 0.46f, -0.34f, col, 0.05f);
        f.Box(-0.08f, -0.84f, 0.08f, -0.48f, IconFrame.Darker(col, 0.6f));
        f.Circle(0f, -0.88f, 0.12f, col);
    }

    private static void DrawHand(IconFrame f, Color col)
    {
        // Outline first (the same shapes grown by `o` in a darker shade), then the hand.
        var outline = IconFrame.Darker(col, 0.35f);
        HandShapes(f, outline, 0.07f);
        HandShapes(f, col, 0f);
        f.Box(-0.1f, 0.62f, 0f, 0.8f, IconFrame.Lighter(col, 0.5f), 0.05f);
    }

    /// <summary>
    /// Draws the complete hand in one colour, each part grown by o. The caller finishes the outline
    /// pass before the fill pass; outlining part by part would leave dark lines between fingers and
    /// palm.
    /// </summary>
    private static void HandShapes(IconFrame f, Color col, float o)
    {
        // The corner radius grows with the box, which keeps the outline equally wide round the
        // corners.
        f.Box(-0.22f - o, -0.1f - o, 0.06f + o, 0.96f + o, col, 0.14f + o);       // index finger
        f.Box(0.06f - o, -0.1f - o, 0.28f + o, 0.38f + o, col, 0.11f + o);        // folded fingers
        f.Box(0.28f - o, -0.16f - o, 0.48f + o, 0.3f + o, col, 0.1f + o);
        f.Box(0.48f - o, -0.22f - o, 0.66f + o, 0.2f + o, col, 0.09f + o);
        f.Box(-0.5f - o, -0.92f - o, 0.66f + o, 0.12f + o, col, 0.26f + o);       // palm
        f.Quad(new(-0.5f - o, -0.45f), new(-0.5f - o, 0.05f + o), new(-0.86f - o, 0.38f + o), new(-0.96f - o, 0.2f - o), col); // thumb
    }

    private static void DrawArrow(IconFrame f, Color col)
    {
        f.Tri(0f, 1f, -0.78f, 0.12f, 0.78f, 0.12f, col);
        // The shaft reaches 0.02 into the head, so no seam shows between them.
        f.Box(-0.28f, -0.95f, 0.28f, 0.14f, col);
    }

    private static void DrawCheck(IconFrame f, Color col)
    {
        f.Stroke(-0.72f, 0.02f, -0.22f, -0.5f, 0.26f, col);
        f.Stroke(-0.22f, -0.5f, 0.76f, 0.62f, 0.26f, col);
        // Rounds the elbow where the strokes meet; the radius is half their width of 0.26.
        f.Circle(-0.22f, -0.5f, 0.13f, col);
    }

    private static void DrawStar(IconFrame f, Color col, float rotation, float outer, float inner)
    {
        for (int i = 0; i < 5; i++)
        {
            // Arms are 72 degrees apart with notches 36 to either side, so one arm's b is the next
            // arm's a. Unrotated at full size, the first point is (0, 1) and its notches lie near
            // (-0.26, 0.36) and (0.26, 0.36).
            var o = IconFrame.Dir(rotation + i * 72f) * outer;
            var a = IconFrame.Dir(rotation + i * 72f - 36f) * inner;
            var b = IconFrame.Dir(rotation + i * 72f + 36f) * inner;
            f.Tri(o.X, o.Y, a.X, a.Y, b.X, b.Y, col);
            // The arm above stops at the line between its notches; this triangle fills from there
            // to the centre, and the five together make the inner pentagon.
            f.Tri(0f, 0f, a.X, a.Y, b.X, b.Y, col);
        }
    }
}
