/*
 * Checks that the hovered element stays right when the scene changes under a pointer that may not
 * move, and that hit-testing is not repeated when nothing relevant changed. Tests place the
 * pointer and Tick once to settle the hover, make one change, Tick again and read
 * EventSystem.Current. CountingImage shows whether a hit-test ran at all, and Draggable records
 * the drags and clicks delivered to it. The Fixture stacks overlapping images at the canvas
 * centre, so taking one away or adding one on top changes which is hit.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>The pointer's hit follows whatever changes under it, moved or not, and is worked out again only then.</summary>
public class PointerTrackingTests
{
    /// <summary>An image that counts the hit-tests it answers.</summary>
    private sealed class CountingImage : Graphic
    {
        /// <summary>
        /// Compared before and after a change; a higher number means the event system asked again.
        /// </summary>
        public int tests;

        /// <summary>
        /// Paints nothing: the image exists to be hit-tested, which does not depend on its having
        /// drawn anything.
        /// </summary>
        protected internal override void OnPaint(PaintContext ctx) { }

        protected internal override bool HitTest(Vector2 screenPoint, Vector2 localPoint, bool hasLocal)
        {
            tests++;
            return base.HitTest(screenPoint, localPoint, hasLocal);
        }
    }

    /// <summary>A drag target that records its drags.</summary>
    private sealed class Draggable : Behaviour, IDragHandler, IPointerClickHandler
    {
        public readonly System.Collections.Generic.List<Vector2> drags = new();
        public int clicks;

        /// <summary>
        /// Keeps the movement sent with each call, so a test can check both how many drags came and
        /// how far each went.
        /// </summary>
        public void OnDrag(PointerEventData e) => drags.Add(e.delta);

        /// <summary>
        /// Sits on the same component as the drag handler, so a test can see that a press which
        /// became a drag gives no click.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    /// <summary>"back" covers the window; "target" sits over the pointer inside a plain (not interface) holder inside a
    /// panel; "cover" lies over the pointer too but starts inactive, and "under" lies below the target in drawing order.</summary>
    private sealed class Fixture
    {
        public readonly Image back, target, cover, under;
        public readonly RectTransform panel;
        public readonly Transform holder;
        public readonly Vector2 point;

        public Fixture(UiTestHost ui)
        {
            back = UiBuilder.Image("back", ui.root, Vector2.Zero, new Vector2(1080, 1920), Color.white);
            under = UiBuilder.Image("under", ui.root, Vector2.Zero, new Vector2(200, 200), Color.white);
            // It covers the pointer as well, but is passed over until a test makes it a raycast
            // target.
            under.raycastTarget = false;
            panel = UiBuilder.Rect("panel", ui.root, Vector2.Zero, new Vector2(400, 400));
            // A plain Transform between two interface elements: a move of it, or of the panel
            // above it, has to carry through to the target.
            holder = new GameObject("holder", panel).transform;
            target = UiBuilder.Image("target", holder, Vector2.Zero, new Vector2(200, 200), Color.white);
            // Added to the root after the panel, so it is drawn above the target and takes the hit
            // as soon as it is active.
            cover = UiBuilder.Image("cover", ui.root, Vector2.Zero, new Vector2(100, 100), Color.white);
            cover.gameObject.SetActive(false);
            point = ui.canvas.CanvasToScreen(Vector2.Zero);
            ui.input.MoveTo(point);
            // Settles the hover on the target before a test changes anything, so that later
            // differences come from the change.
            ui.Tick();
        }
    }

    [Theory]
    [InlineData("nothing", "target")]
    [InlineData("target moved by its anchored position", "back")]
    [InlineData("target moved by its local position", "back")]
    [InlineData("target pivoted off the pointer", "back")]
    [InlineData("target resized off the pointer", "back")]
    [InlineData("target scaled to zero", "back")]
    [InlineData("target rotated out from under the pointer", "target")]
    [InlineData("panel moved", "back")]
    [InlineData("plain holder moved", "back")]
    [InlineData("panel anchors moved", "back")]
    [InlineData("target deactivated", "back")]
    [InlineData("target graphic disabled", "back")]
    [InlineData("target no longer a raycast target", "back")]
    [InlineData("target destroyed", "back")]
    [InlineData("target moved under another parent", "back")]
    [InlineData("cover activated", "cover")]
    [InlineData("under made a raycast target and brought to the front", "under")]
    [InlineData("an image added on top", "added")]
    [InlineData("a canvas of a higher order enabled", "overlay")]
    [InlineData("a screen cover shown", "curtain")]
    [InlineData("window resized", "back")]
    public void The_hover_follows_a_change_under_a_still_pointer(string change, string expected)
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        Assert.Equal("target", EventSystem.Current.hoveredObject!.name);
        switch (change)
        {
            // The target is 200 wide, so centred on x = 300 it spans 200 to 400 and leaves the
            // pointer at 0.
            case "target moved by its anchored position": ((RectTransform)f.target.transform).anchoredPosition = new Vector2(300, 0); break;
            case "target moved by its local position": f.target.transform.localPosition = new Vector3(0, 300, 0); break;
            // With its pivot at 2 the 200-unit square lies from -400 to -200 on both axes,
            // measured from the unchanged anchored position.
            case "target pivoted off the pointer": ((RectTransform)f.target.transform).pivot = new Vector2(2, 2); break;
            // Only the lower left corner moves, from (-100, -100) to (50, 50). The upper right
            // stays at (100, 100), so the pointer at the centre is no longer inside.
            case "target resized off the pointer": ((RectTransform)f.target.transform).offsetMin = new Vector2(50, 50); break;
            case "target scaled to zero": f.target.transform.localScale = Vector3.Zero; break;
            // A square turned 45 degrees about its centre still covers its centre.
            case "target rotated out from under the pointer": f.target.transform.localEulerAngles = new Vector3(0, 0, 45); break;
            // The target goes along with its panel and now spans 400 to 600 in y.
            case "panel moved": f.panel.anchoredPosition = new Vector2(0, 500); break;
            case "plain holder moved": f.holder.localPosition = new Vector3(-400, 0, 0); break;
            // The panel now hangs from the root's upper right corner and takes the target with it.
            case "panel anchors moved": f.panel.SetAnchors(new Vector2(1, 1), new Vector2(1, 1)); break;
            case "target deactivated": f.target.gameObject.SetActive(false); break;
            case "target graphic disabled": f.target.enabled = false; break;
            case "target no longer a raycast target": f.target.raycastTarget = false; break;
            // The extra frame gives the destruction time to go through before the frame that is
            // checked.
            case "target destroyed": Object.Destroy(f.target.gameObject); ui.Tick(); break;
            case "target moved under another parent":
                var far = UiBuilder.Rect("far", ui.root, new Vector2(400, 700), new Vector2(10, 10));
                // The target keeps its local placement, so it ends up centred on the new parent,
                // far from the pointer.
                f.target.transform.SetParent(far, false);
                break;
            case "cover activated": f.cover.gameObject.SetActive(true); break;
            case "under made a raycast target and brought to the front":
                f.under.raycastTarget = true;
                // Both steps are needed: as a raycast target in its old place it would still lie
                // below the target.
                f.under.transform.SetAsLastSibling();
                break;
            case "an image added on top": UiBuilder.Image("added", ui.root, Vector2.Zero, new Vector2(50, 50), Color.white); break;
            case "a canvas of a higher order enabled":
                var overlay = UiBuilder.Canvas("overlay canvas", sortingOrder: 5);
                overlay.enabled = false;
                UiBuilder.Image("overlay", overlay.transform, Vector2.Zero, new Vector2(50, 50), Color.white);
                // While disabled, the canvas must take no hit although its image covers the
                // pointer. Checking this first ties the later change of hover to the enabling
                // alone.
                ui.Tick();
                Assert.Equal("target", EventSystem.Current.hoveredObject!.name);
                overlay.enabled = true;
                break;
            case "a screen cover shown":
                var curtain = UiBuilder.Transition("curtain", ui.root, Color.black, duration: 0f);
                curtain.effectFactor = 0f;
                // At factor 0 the curtain lies over everything but lets the pointer through; at 1
                // it takes the hit.
                ui.Tick();
                Assert.Equal("target", EventSystem.Current.hoveredObject!.name);
                curtain.effectFactor = 1f;
                break;
            // Twice as wide: the reference rectangle is centred with bars beside it, so the target moves right.
            case "window resized": Screen.SetSize(1080, 960); break;
        }
        ui.Tick();
        Assert.Equal(expected, EventSystem.Current.hoveredObject == null ? "" : EventSystem.Current.hoveredObject.name);
        Assert.Equal(expected.Length > 0, EventSystem.Current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_change_after_the_event_frame_shows_in_the_same_frame_to_a_pointer_over_interface_question()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        // Otherwise "back" would catch the pointer once the target is gone and the answer would
        // stay true.
        f.back.raycastTarget = false;
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        f.target.gameObject.SetActive(false); // as game code in Update would
        // No Tick has run since the change, so the question itself must bring the hit up to date
        // instead of repeating the last frame's answer.
        Assert.False(EventSystem.Current.IsPointerOverGameObject());
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("pointer moved by a pixel", true)]
    [InlineData("pointer pressed", true)]
    [InlineData("another element resized", true)]
    [InlineData("another element deactivated", true)]
    [InlineData("a label's text changed", false)]
    [InlineData("an element holding no raycast target moved and scaled", false)]
    [InlineData("a panel holding a raycast target moved", true)]
    [InlineData("a colour and a fill changed", false)]
    [InlineData("a world bar without raycast targets moved", false)]
    [InlineData("the camera moved with only untargeted world bars", false)]
    [InlineData("the camera moved with a targeted world bar", true)]
    [InlineData("an untargeted world bar hidden", false)]
    [InlineData("a targeted world bar hidden", true)]
    public void The_pointer_is_hit_tested_again_only_when_something_changed(string change, bool expectTest)
    {
        using var ui = new UiTestHost();
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var enemy = new GameObject("enemy").transform;
        var bar = new WorldCanvasBar("bar", enemy, Vector3.Zero, new Vector2(120, 20), Color.red, Color.black);
        // Lies at the canvas centre under the pointer. The elements below are placed around it, so
        // they can change without taking the hover.
        var counting = new GameObject("counting", ui.root).AddComponent<CountingImage>();
        ((RectTransform)counting.transform).sizeDelta = new Vector2(200, 200);
        var other = UiBuilder.Image("other", ui.root, new Vector2(300, 300), new Vector2(50, 50), Color.white);
        var label = UiBuilder.Label("label", ui.root, "1", new Vector2(-300, 300), new Vector2(200, 80));
        var hand = UiBuilder.Image("hand", ui.root, new Vector2(-300, -300), new Vector2(80, 80), Color.white);
        // Without this flag, moving or scaling the image cannot alter a hit, so it should cause no
        // new test.
        hand.raycastTarget = false;
        var panel = UiBuilder.Rect("panel", ui.root, new Vector2(300, -300), new Vector2(100, 100));
        // The panel is moved later, not this image, so the move has to be noticed on behalf of a
        // raycast target further down.
        UiBuilder.Image("button", panel, Vector2.Zero, new Vector2(80, 80), Color.white);
        var point = ui.canvas.CanvasToScreen(Vector2.Zero);
        WorldCanvasBar? targeted = null;
        // The text "untargeted" contains "targeted", hence the second condition. Only the two rows
        // that name a targeted world bar get this extra bar.
        if (change.Contains("targeted world bar") && !change.Contains("untargeted"))
        {
            // Off to the side, so that it takes no hit itself.
            targeted = new WorldCanvasBar("targeted", enemy, new Vector3(3, 0, 0), new Vector2(120, 20), Color.red, Color.black);
            targeted.background.raycastTarget = true;
        }
        ui.input.MoveTo(point);
        ui.Tick(3);
        int before = counting.tests;
        // Proves that the pointer did reach the counting image; otherwise the unchanged count
        // below would mean nothing.
        Assert.True(before > 0);
        ui.Tick(3);
        // Three idle frames must add no hit-tests at all.
        Assert.Equal(before, counting.tests);

        switch (change)
        {
            case "pointer moved by a pixel": ui.input.MoveTo(point + Vector2.UnitX); break;
            // Pressed at the same point: a press causes a new test even without motion.
            case "pointer pressed": ui.input.Press(point); break;
            case "another element resized": ((RectTransform)other.transform).sizeDelta = new Vector2(60, 60); break;
            case "another element deactivated": other.gameObject.SetActive(false); break;
            case "a label's text changed": label.text = "2"; break;
            case "an element holding no raycast target moved and scaled":
                hand.transform.localPosition = new Vector3(-320, -300, 0);
                hand.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
                break;
            case "a panel holding a raycast target moved": panel.anchoredPosition = new Vector2(320, -300); break;
            // Neither the colour nor the fill changes the area that takes hits, though this image
            // is a raycast target.
            case "a colour and a fill changed": other.color = Color.red; other.fillAmount = 0.5f; break;
            case "a world bar without raycast targets moved": enemy.position = new Vector3(1, 0, 0); break;
            case "the camera moved with only untargeted world bars":
            // Both rows make the same camera move. They differ only in whether a targeted bar was
            // built above, whose place on screen the move changes.
            case "the camera moved with a targeted world bar": cam.transform.position = new Vector3(0, 1, -10); break;
            case "an untargeted world bar hidden": bar.transform.localScale = Vector3.Zero; break;
            case "a targeted world bar hidden": targeted!.transform.localScale = Vector3.Zero; break;
        }
        ui.Tick();
        // Only whether a test ran is checked, not how many one change may cause.
        Assert.Equal(expectTest, counting.tests > before);
        // None of the changes touches what lies under the pointer, so the hover must come out the
        // same even where it was worked out again.
        Assert.Equal("counting", EventSystem.Current.hoveredObject!.name);
    }

    [Fact]
    public void A_world_canvas_with_a_target_moving_under_a_still_pointer_takes_and_gives_up_the_hover()
    {
        using var ui = new UiTestHost();
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var enemy = new GameObject("enemy").transform;
        // Five units to the side at a distance of 10 is about 1.5 half widths off the centre, so
        // the bar starts outside the window.
        enemy.position = new Vector3(5, 0, 0); // off to the side
        var bar = new WorldCanvasBar("bar", enemy, Vector3.Zero, new Vector2(120, 20), Color.red, Color.black);
        bar.background.raycastTarget = true;
        ui.input.MoveTo(new Vector2(270, 480));
        ui.Tick();
        Assert.True(EventSystem.Current.hoveredObject == null);
        // Back at the origin the bar projects to the window's centre, where the pointer has been
        // waiting.
        enemy.position = Vector3.Zero;
        ui.Tick();
        Assert.Equal("bar", EventSystem.Current.hoveredObject!.name);
        cam.transform.position = new Vector3(0, 3, -10); // the bar leaves the pointer as the camera rises
        ui.Tick();
        Assert.True(EventSystem.Current.hoveredObject == null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_drag_that_holds_still_sends_nothing_until_the_pointer_moves_again(int stillFrames)
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("knob", ui.root, Vector2.Zero, new Vector2(200, 200), Color.white);
        var drag = img.gameObject.AddComponent<Draggable>();
        var start = ui.canvas.CanvasToScreen(Vector2.Zero);
        // Press and move are queued together; the move away from the pressed point is what starts
        // the drag.
        ui.input.Press(start).MoveTo(start + new Vector2(20, 0));
        ui.Tick(2);
        // Two frames ran but only one had motion, so there is one entry.
        Assert.Equal(new[] { new Vector2(20, 0) }, drag.drags);
        // With 0 no frame runs here, which covers moving the element straight after the drag.
        ui.Tick(stillFrames);
        // The element moves under the held pointer meanwhile: still no drag without motion.
        ((RectTransform)img.transform).anchoredPosition = new Vector2(100, 0);
        ui.Tick();
        Assert.Single(drag.drags);
        ui.input.MoveTo(start + new Vector2(25, -3));
        ui.Tick();
        // The second delta counts from the last pointer position, 25 - 20 = 5, and neither from
        // the press nor from the element's own shift.
        Assert.Equal(new[] { new Vector2(20, 0), new Vector2(5, -3) }, drag.drags);
        Assert.True(EventSystem.Current.IsPressing(img.gameObject));
        ui.input.Release();
        ui.Tick();
        // The pointer is still over the element: its shift of 100 units is 50 pixels, so it spans
        // 0 to 100 pixels right of the start, and the pointer is at 25. The click is withheld
        // because a drag took place.
        Assert.Equal(0, drag.clicks);
        Assert.False(EventSystem.Current.IsPressing(img.gameObject));
    }

    [Fact]
    public void A_press_and_release_without_motion_over_a_changed_element_click_what_is_under_the_pointer_now()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        // Added while the cover is still inactive, so the handler is in place when the cover
        // appears.
        var clicks = f.cover.gameObject.AddComponent<Draggable>();
        f.cover.gameObject.SetActive(true); // appears under the still pointer
        // No frame runs between the cover's appearance and the press, so the press must not go to
        // the target that was hovered until then.
        ui.input.Press(f.point);
        ui.Tick();
        ui.input.Release();
        ui.Tick();
        // Press and release came at the same point with no drag between them, so they make exactly
        // one click.
        Assert.Equal(1, clicks.clicks);
    }
}
