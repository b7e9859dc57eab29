/*
 * Checks what the interface sends to a painter: which drawing calls, in which order and with which
 * pixel geometry. Each test builds a few elements under a UiTestHost, calls Paint to get a
 * RecordingPainter, and examines its recorded calls by kind. Sizes are given in canvas units and
 * expected in pixels at half scale, with the canvas centre at (270, 480) and y growing downwards.
 * Painting again after a property change gives the calls for the new state, so one test can
 * compare several states.
 */
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

public class PaintTests
{
    /// <summary>
    /// The bar of 400 × 40 units is 200 × 20 px, so its left edge is at 270 - 100 = 170 and its top
    /// at 480 - 10 = 470. The left edge stays put while the width is the amount times 200: 0.25
    /// gives 50.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 170f, 50f)]
    [InlineData(0.5f, 170f, 100f)]
    [InlineData(1f, 170f, 200f)]
    public void A_horizontal_fill_draws_the_filled_share_from_the_left(float amount, float x, float width)
    {
        using var ui = new UiTestHost();
        var bar = UiBuilder.Image("bar", ui.root, Vector2.Zero, new Vector2(400, 40), Color.green);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = amount;
        var rect = Assert.Single(ui.Paint().Of(PaintKind.FillRect)).rect;
        CanvasLayoutTests.AssertRect(new RectF(x, 470f, width, 20f), rect);
    }

    [Fact]
    public void A_vertical_fill_grows_from_the_bottom_and_an_empty_fill_draws_nothing()
    {
        using var ui = new UiTestHost();
        var bar = UiBuilder.Image("bar", ui.root, Vector2.Zero, new Vector2(40, 400), Color.green);
        bar.fillMethod = FillMethod.Vertical;
        bar.fillAmount = 0.25f;
        var rect = Assert.Single(ui.Paint().Of(PaintKind.FillRect)).rect;
        // Bottom edge at 480 + 100 px; a quarter of 200 px.
        CanvasLayoutTests.AssertRect(new RectF(260f, 530f, 20f, 50f), rect);
        // An empty fill must leave out the call altogether, not record a rectangle of no height.
        bar.fillAmount = 0f;
        Assert.Empty(ui.Paint().calls);
    }

    /// <summary>
    /// Angles are in degrees clockwise from the top, and the pie spans amount × 360: 0.6 gives 216.
    /// A counter-clockwise fill ends at the top instead, so a quarter runs from 270 to 360. A turn
    /// of the element by 30 is subtracted from both ends, which makes 0 to 90 into -30 to 60.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 0f, 0f, 90f)]
    [InlineData(0.25f, false, 0f, 270f, 360f)]
    [InlineData(0.6f, true, 0f, 0f, 216f)]
    [InlineData(0.25f, true, 30f, -30f, 60f)]  // turned 30° counter-clockwise: the pie turns with it
    public void A_radial_fill_is_a_pie_from_the_top(float amount, bool clockwise, float zRotation, float start, float end)
    {
        using var ui = new UiTestHost();
        var timer = UiBuilder.Image("timer", ui.root, new Vector2(100, 0), new Vector2(200, 200), Color.white, ImageShape.Circle);
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = amount;
        timer.fillClockwise = clockwise;
        timer.transform.localEulerAngles = new Vector3(0, 0, zRotation);
        var sector = Assert.Single(ui.Paint().Of(PaintKind.FillSector));
        Assert.Equal(start, sector.startDegrees, 3);
        Assert.Equal(end, sector.endDegrees, 3);
        // 200 units are 100 px across, so the radius is 50; the offset of 100 units puts the
        // centre at 270 + 50 = 320.
        Assert.Equal(50f, sector.radius, 3);
        CanvasLayoutTests.AssertNear(new Vector2(320, 480), sector.a);
    }

    [Fact]
    public void A_full_fill_draws_the_whole_shape()
    {
        using var ui = new UiTestHost();
        var disc = UiBuilder.Image("disc", ui.root, Vector2.Zero, new Vector2(200, 100), Color.white, ImageShape.Circle);
        disc.fillMethod = FillMethod.Radial360;
        disc.fillAmount = 1f;
        var p = ui.Paint();
        // A fill of 1 takes the path of the unfilled shape: a circle call instead of a sector of
        // 360 degrees. Its radius is half the shorter side, 50 px / 2 = 25.
        Assert.Empty(p.Of(PaintKind.FillSector));
        Assert.Equal(25f, Assert.Single(p.Of(PaintKind.FillCircle)).radius, 3);
    }

    [Fact]
    public void Elements_are_drawn_parent_first_in_sibling_order_skipping_inactive_and_disabled()
    {
        using var ui = new UiTestHost();
        // Each image gets its own red value, which serves as its name in the recorded calls.
        var a = UiBuilder.Image("a", ui.root, Vector2.Zero, new Vector2(100, 100), new Color(0.1f, 0, 0));
        UiBuilder.Image("a1", a.transform, Vector2.Zero, new Vector2(10, 10), new Color(0.2f, 0, 0));
        var a2 = UiBuilder.Image("a2", a.transform, Vector2.Zero, new Vector2(10, 10), new Color(0.3f, 0, 0));
        UiBuilder.Image("a2x", a2.transform, Vector2.Zero, new Vector2(10, 10), new Color(0.35f, 0, 0));
        var b = UiBuilder.Image("b", ui.root, Vector2.Zero, new Vector2(100, 100), new Color(0.4f, 0, 0));
        UiBuilder.Image("c", ui.root, Vector2.Zero, new Vector2(100, 100), new Color(0.5f, 0, 0));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.35f, 0.4f, 0.5f }, Reds(ui.Paint()));
        // Deactivating a2 also removes its child a2x (0.35). Disabling b removes only its own
        // drawing, and moving it to the front of its siblings must not bring it back, which leaves
        // a, a1 and c.
        a2.gameObject.SetActive(false);
        b.enabled = false;
        b.transform.SetAsFirstSibling();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.5f }, Reds(ui.Paint()));
    }

    /// <summary>
    /// Reduces the recorded rectangles to their red values in the order of painting, so a test can
    /// compare the order as a plain array.
    /// </summary>
    private static float[] Reds(RecordingPainter p) => p.Of(PaintKind.FillRect).Select(c => c.color.r).ToArray();

    [Fact]
    public void Canvases_paint_in_sorting_order()
    {
        using var ui = new UiTestHost();
        ui.canvas.sortingOrder = 2;
        UiBuilder.Image("top", ui.root, Vector2.Zero, new Vector2(10, 10), new Color(0.9f, 0, 0));
        // This canvas is created after the host's but has the lower order, so order of creation
        // would give the opposite result.
        var low = UiBuilder.Canvas("low", 1);
        UiBuilder.Image("bottom", low.transform, Vector2.Zero, new Vector2(10, 10), new Color(0.1f, 0, 0));
        Assert.Equal(new[] { 0.1f, 0.9f }, Reds(ui.Paint()));
    }

    /// <summary>
    /// The recorded point is the upper left corner of the text. Its rectangle spans 170 to 370
    /// across and 455 to 505 down, so right alignment gives 370 - 36 = 334, centring gives 270 - 18
    /// = 252, and lower alignment gives 505 - 20 = 485.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 170f, 455f)]
    [InlineData(TextAnchor.MiddleCenter, 252f, 470f)]
    [InlineData(TextAnchor.LowerRight, 334f, 485f)]
    [InlineData(TextAnchor.MiddleRight, 334f, 470f)]
    public void Labels_are_aligned_in_their_rectangle(TextAnchor alignment, float x, float y)
    {
        using var ui = new UiTestHost();
        // 400 × 100 units = 200 × 50 px centred at (270, 480); "abc" at 40 units = 20 px is 36 px wide.
        UiBuilder.Label("l", ui.root, "abc", Vector2.Zero, new Vector2(400, 100), 40f, Color.black, alignment);
        var call = Assert.Single(ui.Paint().TextCalls("abc"));
        CanvasLayoutTests.AssertNear(new Vector2(x, y), call.a);
        Assert.Equal(20f, call.size, 3);
    }

    /// <summary>
    /// The rectangle is 50 px wide and starts at 480 - 100 = 380. At 20 px a character takes 12, so
    /// "aa bb" needs 60 and breaks at the space, while the line feed always starts a new line.
    /// Lines follow at 24 px, 1.2 times the size.
    /// </summary>
    [Fact]
    public void Line_breaks_and_wrapping_stack_lines_down()
    {
        using var ui = new UiTestHost();
        var t = UiBuilder.Label("l", ui.root, "aa bb\ncc", Vector2.Zero, new Vector2(100, 400), 40f, Color.black, TextAnchor.UpperLeft);
        t.wrap = true;
        var lines = ui.Paint().Of(PaintKind.DrawText);
        Assert.Equal(new[] { "aa", "bb", "cc" }, lines.Select(l => l.text).ToArray());
        Assert.Equal(new[] { 380f, 404f, 428f }, lines.Select(l => l.a.Y).ToArray());
    }

    [Fact]
    public void Auto_shrink_reduces_the_size_until_the_text_fits()
    {
        using var ui = new UiTestHost();
        var t = UiBuilder.Label("l", ui.root, "abcdefghij", Vector2.Zero, new Vector2(100, 100), 40f);
        // Without autoShrink the size stays at 40, although the text is then 10 × 0.6 × 40 = 240
        // units wide in a rectangle of 100.
        Assert.Equal(40f, t.fittedFontSize);
        t.autoShrink = true;
        // Ten characters of 0.6 × size fit 100 units up to a size of 16.67.
        Assert.InRange(t.fittedFontSize, 16f, 16.67f);
        var call = Assert.Single(ui.Paint().TextCalls("abcdefghij"));
        Assert.Equal(t.fittedFontSize * 0.5f, call.size, 3);
        // The minimum wins over fitting: at 20 the text is 120 units wide and overflows the 100
        // available.
        t.minFontSize = 20f;
        Assert.Equal(20f, t.fittedFontSize);
    }

    [Fact]
    public void Measured_width_comes_from_the_painter_once_one_has_painted()
    {
        using var ui = new UiTestHost();
        // The painter used for measuring is shared static state, so it is cleared first to get the
        // estimate, and again at the end so that later tests don't measure with the wide
        // characters.
        TextMetrics.ResetPainter();
        var t = UiBuilder.Label("l", ui.root, "abcd", Vector2.Zero, new Vector2(400, 100), 50f);
        CanvasLayoutTests.AssertNear(new Vector2(120f, 50f), t.preferredSize); // headless estimate
        // One unit of width per unit of size makes four characters 4 × 50 = 200 wide, against 4 ×
        // 0.6 × 50 = 120 before. The label itself is not touched, so the new width must come from
        // painting.
        var wide = new RecordingPainter { charWidth = 1f };
        Overlays.PaintAll(wide);
        CanvasLayoutTests.AssertNear(new Vector2(200f, 50f), t.preferredSize);
        TextMetrics.ResetPainter();
    }

    [Fact]
    public void A_rounded_rectangle_keeps_its_corner_radius_in_pixels()
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("panel", ui.root, Vector2.Zero, new Vector2(400, 200), Color.white, ImageShape.RoundedRect);
        img.cornerRadius = 40f;
        // 40 units are 20 px at half scale. The later 500 would be 250 px, but the panel is 200 ×
        // 100 px, which limits the radius to 50.
        Assert.Equal(20f, Assert.Single(ui.Paint().Of(PaintKind.FillRect)).radius, 3);
        img.cornerRadius = 500f; // clamped to half the shorter side
        Assert.Equal(50f, Assert.Single(ui.Paint().Of(PaintKind.FillRect)).radius, 3);
    }

    [Fact]
    public void A_rotated_rectangle_is_drawn_as_counter_clockwise_triangles_covering_its_turned_corners()
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("r", ui.root, Vector2.Zero, new Vector2(200, 100), Color.white);
        // A quarter turn swaps the 100 × 50 px sides, so the corners span 270 ± 25 across and 480
        // ± 50 down.
        img.transform.localEulerAngles = new Vector3(0, 0, 90);
        var tris = ui.Paint().Of(PaintKind.FillTriangle);
        Assert.Equal(2, tris.Count);
        float[] xs = tris.SelectMany(t => new[] { t.a.X, t.b.X, t.c.X }).ToArray();
        float[] ys = tris.SelectMany(t => new[] { t.a.Y, t.b.Y, t.c.Y }).ToArray();
        Assert.Equal(245f, xs.Min(), 3);
        Assert.Equal(295f, xs.Max(), 3);
        Assert.Equal(430f, ys.Min(), 3);
        Assert.Equal(530f, ys.Max(), 3);
        // With y growing downwards, a negative cross product means counter-clockwise as seen on
        // the screen. For example (0,0), (1,0), (0,-1) goes right, then up, and gives -1.
        foreach (var t in tris)
            Assert.True((t.b.X - t.a.X) * (t.c.Y - t.a.Y) - (t.b.Y - t.a.Y) * (t.c.X - t.a.X) < 0f);
    }

    /// <summary>A shape from outside the engine: one triangle over its rectangle.</summary>
    private sealed class Wedge(bool isRound) : ImageShape("Wedge")
    {
        /// <summary>
        /// Decides how a radial fill is drawn: a round shape becomes a bare sector, another one a
        /// sector inside a clip.
        /// </summary>
        public override bool round => isRound;

        /// <summary>
        /// The rectangle handed in has y growing upwards: rect.min comes out at the bottom left of
        /// the screen, (170, 530), and the yMax corner at the top, (170, 430).
        /// </summary>
        public override void Paint(PaintContext ctx, RectF rect, Color color, float cornerRadius) =>
            ctx.FillTriangle(rect.min, new Vector2(rect.xMax, rect.y), new Vector2(rect.x, rect.yMax), color);
    }

    [Fact]
    public void A_shape_of_the_games_own_paints_in_the_images_rectangle_and_a_linear_fill_clips_it()
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("wedge", ui.root, Vector2.Zero, new Vector2(400, 200), Color.yellow, new Wedge(false));
        var whole = Assert.Single(ui.Paint().calls);
        Assert.Equal(PaintKind.FillTriangle, whole.kind);
        Assert.Equal(Color.yellow, whole.color);
        // 400 x 200 canvas units at half scale, centred at (270, 480): from (170, 430) to (370, 530).
        Assert.Equal(new[] { 170f, 530f, 370f, 530f, 170f, 430f }, new[] { whole.a.X, whole.a.Y, whole.b.X, whole.b.Y, whole.c.X, whole.c.Y });
        // A shape that knows nothing of fills still gets one, since the clip cuts it to 0.25 × 200
        // = 50 px while the triangle is drawn whole.
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0.25f;
        var p = ui.Paint();
        Assert.Equal(new[] { PaintKind.PushClip, PaintKind.FillTriangle, PaintKind.PopClip }, p.calls.Select(c => c.kind).ToArray());
        CanvasLayoutTests.AssertRect(new RectF(170f, 430f, 50f, 100f), p.calls[0].rect);
    }

    /// <summary>
    /// In both cases the sector replaces the triangle the shape would paint. For the shape that
    /// isn't round the radius is half the diagonal, the root of 100² + 50² = 111.803 px, so the
    /// circle reaches the corners, and the clip cuts off what lies outside the rectangle.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { PaintKind.FillSector })]
    [InlineData(false, new[] { PaintKind.PushClip, PaintKind.FillSector, PaintKind.PopClip })]
    public void A_radial_fill_of_a_round_shape_is_a_pie_of_its_circle_and_of_another_a_clipped_pie(bool round, PaintKind[] calls)
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("wedge", ui.root, Vector2.Zero, new Vector2(400, 200), Color.yellow, new Wedge(round));
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.5f;
        var p = ui.Paint();
        Assert.Equal(calls, p.calls.Select(c => c.kind).ToArray());
        var pie = p.Of(PaintKind.FillSector).Single();
        // The circle of the shape's square (radius 50 px), or the circle through the rectangle's corners.
        Assert.Equal(round ? 50f : 111.803f, pie.radius, 2);
    }

    [Fact]
    public void Masks_push_and_pop_a_clip_around_their_children()
    {
        using var ui = new UiTestHost();
        var view = UiBuilder.Rect("view", ui.root, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask>();
        // The child is 800 units high in a view of 200, so it sticks out above and below. It is
        // recorded as one rectangle between the clip calls, and the clip does the cutting.
        UiBuilder.Image("child", view, Vector2.Zero, new Vector2(100, 800), Color.white);
        var p = ui.Paint();
        Assert.Equal(new[] { PaintKind.PushClip, PaintKind.FillRect, PaintKind.PopClip }, p.calls.Select(c => c.kind).ToArray());
        CanvasLayoutTests.AssertRect(new RectF(220f, 430f, 100f, 100f), p.calls[0].rect);
        // A depth of 0 shows that each pushed clip was popped again; one left over would cut
        // whatever is painted next.
        Assert.Equal(0, p.clipDepth);
    }
}
