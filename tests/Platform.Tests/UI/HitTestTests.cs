/*
 * Checks which element EventSystem finds under a screen point, depending on drawing order, active
 * state, canvas order, masks, scale and rotation. Tests build images around the canvas centre,
 * turn canvas positions into screen points with CanvasToScreen, and call Raycast directly. Most
 * changes are followed by a raycast with no tick between, so hit testing has to see the current
 * state. The pointer query is the exception: it needs the pointer moved and a frame run first.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.UI;

public class HitTestTests
{
    /// <summary>Two overlapping images, "back" drawn before "front"; the point is in their overlap.</summary>
    private sealed class Overlap
    {
        public readonly Image back, front;
        public readonly Vector2 point;

        public Overlap(UiTestHost ui)
        {
            // Back spans x from -200 to 100 and front from -100 to 200, so they share -100 to 100
            // and the canvas centre lies in both.
            back = UiBuilder.Image("back", ui.root, new Vector2(-50, 0), new Vector2(300, 300), Color.red);
            front = UiBuilder.Image("front", ui.root, new Vector2(50, 0), new Vector2(300, 300), Color.blue);
            point = ui.canvas.CanvasToScreen(Vector2.Zero);
        }
    }

    /// <summary>
    /// Drawing order is the hierarchy's: later siblings lie over earlier ones and children over
    /// their parent. That is why back wins once it is a child of front, although front is still
    /// enabled and still a target.
    /// </summary>
    [Theory]
    [InlineData("as built", "front")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front inactive", "back")]
    [InlineData("front graphic disabled", "back")]
    [InlineData("front moved behind", "back")]
    [InlineData("back inside front", "back")]
    [InlineData("both off", "")]
    public void The_topmost_raycast_target_in_drawing_order_is_hit(string change, string expected)
    {
        using var ui = new UiTestHost();
        var o = new Overlap(ui);
        switch (change)
        {
            case "front not a raycast target": o.front.raycastTarget = false; break;
            case "front inactive": o.front.gameObject.SetActive(false); break;
            case "front graphic disabled": o.front.enabled = false; break;
            case "front moved behind": o.front.transform.SetAsFirstSibling(); break;
            // Passing true keeps back's place on the screen, so the test point stays inside it
            // after the move.
            case "back inside front": o.back.transform.SetParent(o.front.transform, true); break;
            case "both off": o.front.raycastTarget = false; o.back.gameObject.SetActive(false); break;
        }
        var hit = EventSystem.Current.Raycast(o.point);
        Assert.Equal(expected, hit == null ? "" : hit.name);
        // Asks the same question through the pointer, so the direct raycast and the per-frame
        // pointer state must agree, including on finding nothing.
        Assert.Equal(expected.Length > 0, InputOver(ui, o.point));
    }

    private static bool InputOver(UiTestHost ui, Vector2 point)
    {
        // The move reaches the event system during the tick, so the order of these two lines
        // matters.
        ui.input.MoveTo(point);
        ui.Tick();
        return EventSystem.Current.IsPointerOverGameObject();
    }

    [Fact]
    public void Children_of_an_inactive_parent_are_not_hit()
    {
        using var ui = new UiTestHost();
        var panel = UiBuilder.Rect("panel", ui.root, Vector2.Zero, new Vector2(400, 400));
        UiBuilder.Image("child", panel, Vector2.Zero, new Vector2(100, 100), Color.white);
        var p = ui.canvas.CanvasToScreen(Vector2.Zero);
        // The hit before the panel is switched off shows the point is good, so the later miss can
        // be put down to the inactive parent.
        Assert.True(EventSystem.Current.Raycast(p) != null);
        panel.gameObject.SetActive(false);
        Assert.True(EventSystem.Current.Raycast(p) == null);
    }

    /// <summary>
    /// A higher order wins whichever canvas came first, and negative orders compare as plain
    /// numbers: -3 lies above -4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "early")]   // equal orders: the canvas enabled later lies on top
    [InlineData(5, 0, "early")]
    [InlineData(0, 5, "late")]
    [InlineData(-3, -4, "early")]
    public void Canvases_are_hit_from_the_highest_sorting_order_down(int earlyOrder, int lateOrder, string expected)
    {
        using var ui = new UiTestHost();
        var early = ui.canvas;
        early.sortingOrder = earlyOrder;
        UiBuilder.Image("early", early.transform, Vector2.Zero, new Vector2(200, 200), Color.white);
        var late = UiBuilder.Canvas("late canvas", lateOrder);
        UiBuilder.Image("late", late.transform, Vector2.Zero, new Vector2(200, 200), Color.white);
        // With equal orders the name in the row is replaced, so the row (0, 0) really expects
        // "late".
        if (earlyOrder == lateOrder) expected = "late";
        var hit = EventSystem.Current.Raycast(early.CanvasToScreen(Vector2.Zero));
        Assert.Equal(expected, hit == null ? "" : hit.name);
    }

    [Fact]
    public void A_disabled_canvas_is_neither_hit_nor_painted()
    {
        using var ui = new UiTestHost();
        UiBuilder.Image("img", ui.root, Vector2.Zero, new Vector2(200, 200), Color.white);
        ui.canvas.enabled = false;
        Assert.True(EventSystem.Current.Raycast(new Vector2(270, 480)) == null);
        Assert.Empty(ui.Paint().calls);
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle()
    {
        using var ui = new UiTestHost();
        var view = UiBuilder.Rect("view", ui.root, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask>();
        UiBuilder.Image("tall", view, Vector2.Zero, new Vector2(100, 800), Color.white);
        // The mask spans y from -100 to 100 and the image from -400 to 400. At 90 the point is
        // inside both; at 300 it is inside the image but cut off by the mask.
        Assert.True(EventSystem.Current.Raycast(ui.canvas.CanvasToScreen(new Vector2(0, 90))) != null);
        Assert.True(EventSystem.Current.Raycast(ui.canvas.CanvasToScreen(new Vector2(0, 300))) == null);
    }

    [Fact]
    public void An_element_scaled_to_zero_is_not_hit()
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("coin", ui.root, Vector2.Zero, new Vector2(200, 200), Color.white);
        img.transform.localScale = Vector3.Zero;
        // The point is the image's own centre in the 540 × 960 window, where the full-size image
        // would be hit.
        Assert.True(EventSystem.Current.Raycast(new Vector2(270, 480)) == null);
    }

    [Fact]
    public void Hit_testing_follows_rotation()
    {
        using var ui = new UiTestHost();
        var bar = UiBuilder.Image("bar", ui.root, Vector2.Zero, new Vector2(400, 40), Color.white);
        // The bar reaches 200 to each side but only 20 up and down, so 150 along x is inside and
        // 150 along y is outside. A quarter turn swaps the two results, while a test against the
        // unrotated rectangle would not change.
        var along = ui.canvas.CanvasToScreen(new Vector2(150, 0));
        var across = ui.canvas.CanvasToScreen(new Vector2(0, 150));
        Assert.True(EventSystem.Current.Raycast(along) != null);
        Assert.True(EventSystem.Current.Raycast(across) == null);
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);
        Assert.True(EventSystem.Current.Raycast(along) == null);
        Assert.True(EventSystem.Current.Raycast(across) != null);
    }

    [Fact]
    public void RaycastAll_lists_every_target_topmost_first()
    {
        using var ui = new UiTestHost();
        var o = new Overlap(ui);
        var label = UiBuilder.Label("label", o.front.transform, "x", Vector2.Zero, new Vector2(400, 400));
        // Switched on explicitly so the label counts as a target. As a child of front it is drawn
        // last, and the list runs in reverse drawing order.
        label.raycastTarget = true;
        var names = EventSystem.Current.RaycastAll(o.point).ConvertAll(g => g.name);
        Assert.Equal(new[] { "label", "front", "back" }, names);
    }
}
