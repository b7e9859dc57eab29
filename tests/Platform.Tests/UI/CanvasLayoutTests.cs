/*
 * Checks how anchors, pivots, offsets and the canvas scale decide where an element lies on screen.
 * Each test opens a UiTestHost with a window size, builds elements under its root with UiBuilder,
 * and compares positions worked out by hand. The reference canvas is 1080 by 1920 units with its
 * origin in the centre; screen rectangles start at the window's lower-left corner with y pointing
 * up. Nothing here ticks a frame, so each read must reflect the latest change to window, parent or
 * anchors.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Each row holds window width and height, placement and expected rectangle as lower-left
    /// corner plus size. Top-left at 540 x 960: the offset (40, -60) becomes (20, -30), so the top
    /// is at 930 and the bottom at 880. At 1280 x 720 the canvas starts at (1280 - 405) / 2 =
    /// 437.5, and 40 * 0.375 = 15 more gives 452.5.
    /// </summary>
    public static TheoryData<int, int, string, RectF> Placements => new()
    {
        // Portrait window of the reference shape: scale 0.5, canvas fills the window.
        { 540, 960, "top-left", new RectF(20f, 880f, 100f, 50f) },
        { 540, 960, "bottom-right", new RectF(420f, 30f, 100f, 50f) },
        { 540, 960, "stretched", new RectF(0f, 0f, 540f, 960f) },
        { 540, 960, "centre", new RectF(210f, 460f, 100f, 50f) },
        // Wide window: scale 720/1920 = 0.375, the canvas is 405 px wide, centred (bars left and right).
        { 1280, 720, "top-left", new RectF(452.5f, 660f, 75f, 37.5f) },
        { 1280, 720, "bottom-right", new RectF(752.5f, 22.5f, 75f, 37.5f) },
        { 1280, 720, "stretched", new RectF(437.5f, 0f, 405f, 720f) },
        { 1280, 720, "centre", new RectF(595f, 345f, 75f, 37.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchored_elements_land_where_the_scaled_canvas_puts_them(int w, int h, string placement, RectF expected)
    {
        using var ui = new UiTestHost(w, h);
        AssertRect(expected, Place(ui, placement).screenRect);
    }

    /// <summary>A 200 x 100 element under the canvas root, anchored as <paramref name="placement"/> names.</summary>
    private static RectTransform Place(UiTestHost ui, string placement) => placement switch
    {
        "top-left" => UiBuilder.Rect("e", ui.root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -60), new Vector2(200, 100)),
        "bottom-right" => UiBuilder.Rect("e", ui.root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 60), new Vector2(200, 100)),
        "stretched" => UiBuilder.Stretched("e", ui.root),
        _ => UiBuilder.Rect("e", ui.root, new Vector2(-20, 10), new Vector2(200, 100)),
    };

    /// <summary>
    /// Same placements, but measured from the window's edges: bottom-right at 1280 wide is 1280 -
    /// 15 - 75 = 1190 instead of 752.5. The centred element does not move, since both kinds of
    /// canvas share the window's centre.
    /// </summary>
    public static TheoryData<int, int, string, RectF> WindowFilling => new()
    {
        // Reference shape: the same as a letterboxed canvas.
        { 540, 960, "top-left", new RectF(20f, 880f, 100f, 50f) },
        { 540, 960, "stretched", new RectF(0f, 0f, 540f, 960f) },
        // Wide: scale 0.375 as before, but the rectangle is the window's 3413 x 1920 units: edges are the window's.
        { 1280, 720, "top-left", new RectF(15f, 660f, 75f, 37.5f) },
        { 1280, 720, "bottom-right", new RectF(1190f, 22.5f, 75f, 37.5f) },
        { 1280, 720, "stretched", new RectF(0f, 0f, 1280f, 720f) },
        { 1280, 720, "centre", new RectF(595f, 345f, 75f, 37.5f) },
        // Tall: scale 0.5, the rectangle 1080 x 2400 units.
        { 540, 1200, "top-left", new RectF(20f, 1120f, 100f, 50f) },
        { 540, 1200, "stretched", new RectF(0f, 0f, 540f, 1200f) },
    };

    [Theory]
    [MemberData(nameof(WindowFilling))]
    public void A_canvas_that_fills_the_window_puts_edge_anchored_elements_on_the_windows_edges(int w, int h, string placement, RectF expected)
    {
        using var ui = new UiTestHost(w, h);
        ui.canvas.fillWindow = true;
        AssertRect(expected, Place(ui, placement).screenRect);
    }

    [Fact]
    public void A_canvas_that_fills_the_window_follows_a_resize_without_a_rebuild()
    {
        using var ui = new UiTestHost(540, 960);
        ui.canvas.fillWindow = true;
        var shade = UiBuilder.Stretched("shade", ui.root);
        var corner = UiBuilder.Rect("e", ui.root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -60), new Vector2(200, 100));
        Screen.SetSize(1920, 1080);
        // The first read after the resize already sees the new window (scale 0.5625).
        AssertRect(new RectF(0f, 0f, 1920f, 1080f), shade.screenRect);
        // The scale is 1080 / 1920 = 0.5625, which turns the 40 and 60 unit margins into 22.5 and
        // 33.75 pixels and the size into 112.5 by 56.25.
        AssertRect(new RectF(1920f - 22.5f - 112.5f, 1080f - 33.75f - 56.25f, 112.5f, 56.25f), corner.screenRect);
        // The screen size is static state, so it goes back to the size this host was made with.
        Screen.SetSize(540, 960);
    }

    /// <summary>
    /// The scale is the lesser of w / 1080 and h / 1920. At 1080 x 960 the width would allow 1, but
    /// the height allows only 0.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(1080, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    public void Scale_is_the_smaller_fit_of_the_reference_resolution(int w, int h, float scale)
    {
        using var ui = new UiTestHost(w, h);
        Assert.Equal(scale, ui.canvas.scaleFactor, 5);
        // Canvas zero maps to the middle of the window whichever side has bars.
        Assert.Equal(new Vector2(w / 2f, h / 2f), ui.canvas.CanvasToScreen(Vector2.Zero));
    }

    [Fact]
    public void Children_are_laid_out_inside_their_parents_rectangle()
    {
        using var ui = new UiTestHost();
        var panel = UiBuilder.Rect("panel", ui.root, new Vector2(100, 200), new Vector2(400, 300));
        var child = UiBuilder.Rect("child", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 50));
        // Panel spans canvas x -100..300, y 50..350; the child's upper-right corner is 10 units inside the panel's.
        Assert.Equal(new Vector3(290, 340, 0), child.localPosition + panel.localPosition);
        // The child's lower-left corner is at canvas (240, 290), which at scale 0.5 is (120, 145)
        // pixels from the window centre at (270, 480).
        AssertRect(new RectF(270f + 120f, 480f + 145f, 25f, 25f), child.screenRect);
        // Growing the panel keeps the child at its anchor, its anchored position unchanged.
        panel.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(-10, -10), child.anchoredPosition);
        // The panel grows 200 units about its centre, so its right edge and the child move 100
        // units, or 50 pixels.
        AssertRect(new RectF(270f + 170f, 480f + 145f, 25f, 25f), child.screenRect);
    }

    [Fact]
    public void Anchored_position_and_local_position_stay_coherent_both_ways()
    {
        using var ui = new UiTestHost();
        var rt = UiBuilder.Rect("e", ui.root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(50, 50));
        // The anchor is the canvas's lower-left corner at (-540, -960), and the anchored position
        // (100, 100) is added to it.
        Assert.Equal(new Vector3(-440, -860, 0), rt.localPosition);
        rt.localPosition = new Vector3(-400, -800, 3);
        // Read back the other way: -400 + 540 = 140 and -800 + 960 = 160.
        Assert.Equal(new Vector2(140, 160), rt.anchoredPosition);
        // Moving the anchors keeps the anchored position and moves the element.
        rt.anchorMin = rt.anchorMax = new Vector2(1, 1);
        Assert.Equal(new Vector2(140, 160), rt.anchoredPosition);
        // The anchor is now the upper-right corner (540, 960), giving 540 + 140 and 960 + 160. The
        // z of 3 set above survives, as anchors act on x and y alone.
        Assert.Equal(new Vector3(680, 1120, 3), rt.localPosition);
    }

    [Fact]
    public void Reparenting_with_world_pose_kept_adopts_a_new_anchored_position()
    {
        using var ui = new UiTestHost();
        var a = UiBuilder.Rect("a", ui.root, new Vector2(-200, 0), new Vector2(100, 100));
        var b = UiBuilder.Rect("b", ui.root, new Vector2(200, 0), new Vector2(100, 100));
        var item = UiBuilder.Rect("item", a, new Vector2(10, 20), new Vector2(10, 10));
        var before = item.screenCenter;
        item.SetParent(b, true);
        Assert.Equal(before, item.screenCenter);
        // The item stood at canvas x -200 + 10 = -190, and measured from b at 200 that is -390.
        Assert.Equal(new Vector2(-390, 20), item.anchoredPosition);
        item.SetParent(a, false);
        // Without keeping the world pose the anchored position is what stays, so the element
        // itself moves along with its new parent.
        Assert.Equal(new Vector2(-390, 20), item.anchoredPosition);
    }

    [Fact]
    public void Offsets_and_stretch_set_edges_from_the_anchors()
    {
        using var ui = new UiTestHost();
        var rt = UiBuilder.Stretched("e", ui.root, left: 100, right: 50, bottom: 20, top: 80);
        // The rectangle is relative to the pivot in its middle: 1080 - 150 = 930 wide and 1820
        // high, so it starts at (-465, -910).
        Assert.Equal(new RectF(-465f, -910f, 930f, 1820f), rt.rect);
        Assert.Equal(new Vector2(100, 20), rt.offsetMin);
        // Measured from the upper-right anchor, so insets from the right and top are negative.
        Assert.Equal(new Vector2(-50, -80), rt.offsetMax);
        AssertRect(new RectF(50f, 10f, 465f, 910f), rt.screenRect);
    }

    [Fact]
    public void Scale_and_z_rotation_of_an_element_move_its_screen_corners()
    {
        using var ui = new UiTestHost();
        var rt = UiBuilder.Rect("e", ui.root, Vector2.Zero, new Vector2(200, 100));
        rt.localScale = new Vector3(2, 2, 1);
        // Twice the size about the centre: 400 by 200 units, or 200 by 100 pixels around (270,
        // 480).
        AssertRect(new RectF(170f, 430f, 200f, 100f), rt.screenRect);
        rt.localScale = Vector3.One;
        rt.localEulerAngles = new Vector3(0, 0, 90);
        var corners = new Vector2[4];
        Assert.True(rt.GetScreenCorners(corners));
        // Lower-left corner (-100, -50) turns a quarter counter-clockwise to (50, -100).
        AssertNear(new Vector2(270 + 25, 480 - 50), corners[0]);
        // The box that encloses the turned corners, so width and height have changed places.
        AssertRect(new RectF(245f, 430f, 50f, 100f), rt.screenRect);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var ui = new UiTestHost(1280, 720);
        var rt = UiBuilder.Rect("e", ui.root, new Vector2(100, -100), new Vector2(200, 100));
        // The point is canvas (150, -80), and the element's centre is at (100, -100), which leaves
        // (50, 20) locally.
        Assert.True(rt.ScreenPointToLocal(new Vector2(640 + 0.375f * 150, 360 - 0.375f * 80), out var local));
        AssertNear(new Vector2(50, 20), local);
        Assert.True(rt.ContainsScreenPoint(new Vector2(640 + 0.375f * 150, 360 - 0.375f * 80)));
        // The window centre is (-100, 100) from the element's centre, above its half height of 50.
        Assert.False(rt.ContainsScreenPoint(new Vector2(640, 360)));
    }

    [Fact]
    public void An_element_on_no_canvas_has_no_screen_place()
    {
        using var ui = new UiTestHost();
        var loose = new GameObject("loose").AddComponent<RectTransform>();
        // Without a canvas there is no scale or origin to convert with; both calls report that by
        // returning false, not by throwing.
        Assert.False(loose.GetScreenCorners(new Vector2[4]));
        Assert.False(loose.ScreenPointToLocal(Vector2.Zero, out _));
    }

    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(Near(expected.x, actual.x) && Near(expected.y, actual.y) && Near(expected.width, actual.width) && Near(expected.height, actual.height),
            $"expected {expected}, got {actual}");
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance absorbs rounding from scaling and rotation. A NaN coordinate compares false
    /// and so fails the assertion.
    /// </summary>
    private static bool Near(float a, float b) => System.MathF.Abs(a - b) < 1e-3f;
}
