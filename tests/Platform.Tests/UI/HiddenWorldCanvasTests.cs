/*
 * Checks when a zero scale takes a world canvas out of painting and hit-testing, and that a placed
 * canvas follows the camera, its parent and the window size. Each test opens a UiTestHost, builds
 * a Fixture, changes a transform, camera or screen setting and calls Tick, then reads the outcome
 * from the canvas, the recorded paint calls or a raycast. Bars are told apart in the paint calls
 * by colour alone, so Order and Centre depend on the fixture's red and green.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>A world canvas scaled to nothing (a health bar not yet hit) is left out of the per-frame lists, and comes
/// back when its scale does.</summary>
public class HiddenWorldCanvasTests
{
    /// <summary>A main camera at (0, 0, -10) looking along +z; an "enemy" at the origin with a "holder" that carries a
    /// red bar, as the game hangs its health bars; a second, green bar straight under the enemy.</summary>
    private sealed class Fixture
    {
        public readonly Transform enemy, holder;
        public readonly WorldCanvasBar red, green;

        public Fixture()
        {
            var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            enemy = new GameObject("enemy").transform;
            holder = new GameObject("holder", enemy).transform;
            // Both colours handed over are the same red, so a search by colour finds this bar
            // whichever of its parts painted the rectangle.
            red = new WorldCanvasBar("red", holder, Vector3.Zero, new Vector2(120, 20), Color.red, Color.red);
            green = new WorldCanvasBar("green", enemy, Vector3.Zero, new Vector2(120, 20), Color.green, Color.green);
            // Red is made a raycast target and green, lying at the same spot, is left as built, so
            // a raycast there should name red or nothing of these two.
            red.background.raycastTarget = true;
        }

        public Canvas redCanvas => red.canvas;
    }

    /// <summary>
    /// Only x decides: a scale of (0, 1, 1) hides the canvas, while (1, 0, 1) leaves it listed,
    /// painted and hit. The zero may sit on the bar itself or on an ancestor further up.
    /// </summary>
    [Theory]
    [InlineData("as built", true)]
    [InlineData("holder scaled to zero", false)]
    [InlineData("holder scaled to zero in x only", false)]
    [InlineData("holder scaled to zero in y only", true)]
    [InlineData("bar scaled to zero", false)]
    [InlineData("enemy scaled to zero", false)]
    [InlineData("holder hidden then shown", true)]
    [InlineData("holder hidden, bar moved under a scaled parent", true)]
    [InlineData("bar moved under a parent scaled to zero", false)]
    [InlineData("holder hidden, bar made a screen canvas", true)]
    [InlineData("holder hidden, enemy switched off and on", false)]
    public void A_world_canvas_is_listed_only_while_no_x_scale_above_it_is_zero(string change, bool listed)
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        switch (change)
        {
            case "holder scaled to zero": f.holder.localScale = Vector3.Zero; break;
            case "holder scaled to zero in x only": f.holder.localScale = new Vector3(0, 1, 1); break;
            case "holder scaled to zero in y only": f.holder.localScale = new Vector3(1, 0, 1); break;
            case "bar scaled to zero": f.red.transform.localScale = Vector3.Zero; break;
            case "enemy scaled to zero": f.enemy.localScale = Vector3.Zero; break;
            case "holder hidden then shown":
                f.holder.localScale = Vector3.Zero;
                // This frame runs with the zero scale in place, so the next scale has to bring the
                // canvas back rather than merely overwrite a value no frame had seen.
                ui.Tick();
                f.holder.localScale = new Vector3(0.5f, 0.5f, 0.5f);
                break;
            case "holder hidden, bar moved under a scaled parent":
                f.holder.localScale = Vector3.Zero;
                // No frame runs between hiding the holder and leaving it. The enemy keeps scale
                // one, so by the next Tick no zero is left above the bar.
                f.red.transform.SetParent(f.enemy, false);
                break;
            case "bar moved under a parent scaled to zero":
                var hidden = new GameObject("hidden").transform;
                hidden.localScale = Vector3.Zero;
                // The new parent already has its zero scale when the bar arrives, so the move
                // alone must cause the canvas to be looked at again.
                f.red.transform.SetParent(hidden, false);
                break;
            case "holder hidden, bar made a screen canvas":
                f.holder.localScale = Vector3.Zero;
                // The holder keeps its zero scale; a screen-space canvas is expected to be listed
                // regardless of it.
                f.redCanvas.renderMode = CanvasRenderMode.ScreenSpace;
                break;
            case "holder hidden, enemy switched off and on":
                f.holder.localScale = Vector3.Zero;
                f.enemy.gameObject.SetActive(false);
                // Coming back to life must not list the canvas by itself, since the holder above
                // it is still at zero.
                f.enemy.gameObject.SetActive(true);
                break;
        }
        ui.Tick();
        Assert.Equal(listed, f.redCanvas.isListed);
        bool drawn = ui.Paint().Of(PaintKind.FillRect).Exists(c => c.color == Color.red);
        Assert.Equal(listed, drawn);
        // The camera looks straight at the origin, so the red bar projects to the window's centre,
        // (270, 480). Listing, painting and hit-testing must agree in each row.
        Assert.Equal(listed, EventSystem.Current.Raycast(new Vector2(270, 480)) == f.red.background);
    }

    [Fact]
    public void A_bar_shown_again_is_drawn_over_the_bars_that_stayed()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        Assert.Equal(new[] { "red", "green" }, Order(ui));
        f.holder.localScale = Vector3.Zero;
        ui.Tick();
        Assert.Equal(new[] { "green" }, Order(ui));
        f.holder.localScale = Vector3.One;
        ui.Tick();
        // Red was built first and so painted first, but being shown again puts it at the end of
        // the list instead of back in its old place.
        Assert.Equal(new[] { "green", "red" }, Order(ui));
    }

    /// <summary>The bars in the order their backgrounds are painted.</summary>
    private static string[] Order(UiTestHost ui)
    {
        var names = new System.Collections.Generic.List<string>();
        foreach (var c in ui.Paint().Of(PaintKind.FillRect))
        {
            string name = c.color == Color.red ? "red" : c.color == Color.green ? "green" : "";
            // Neighbouring repeats collapse, so red, red, green gives red, green. A bar painted in
            // two separate runs would appear twice and fail the comparison. Rectangles of other
            // colours are skipped.
            if (name.Length > 0 && (names.Count == 0 || names[^1] != name)) names.Add(name);
        }
        return names.ToArray();
    }

    [Theory]
    [InlineData("camera moved right", 353.1f, 480f)]
    [InlineData("camera raised", 270f, 396.9f)]
    [InlineData("field of view narrowed", 270f, 659.1f)]
    [InlineData("enemy moved up", 270f, 563.1f)]
    [InlineData("window widened", 540f, 480f)]
    public void A_world_canvas_follows_every_change_of_the_projection_between_frames(string change, float x, float y)
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        var cam = Camera.main!;
        // A bar on the camera's axis stays centred at any field of view, so it is raised first.
        // The expected shift then comes from the narrowing alone: 563.1 before, 659.1 after.
        if (change == "field of view narrowed") f.enemy.position = new Vector3(0, 1, 0);
        Centre(ui, f); // placed once before the change
        switch (change)
        {
            // Seen from 10 units away, one unit to the side lies tan-scaled 0.308 of the half width off the centre;
            // the camera's right is world -x.
            case "camera moved right": cam.transform.position = new Vector3(1, 0, -10); break;
            // Seen from one unit higher, the bar sinks by 0.173 of the half height: 480 - 0.173 ×
            // 480 is about 396.9.
            case "camera raised": cam.transform.position = new Vector3(0, 1, -10); break;
            case "field of view narrowed": cam.fieldOfView = 30f; break; // one unit up at 10: 0.373 of the half height
            case "enemy moved up": f.enemy.position = new Vector3(0, 1, 0); break;
            case "window widened": Screen.SetSize(1080, 960); break;
        }
        ui.Tick();
        Assert.Equal(new Vector2(x, y), Centre(ui, f), new Vector2Comparer(0.2f));
    }

    /// <summary>Centre of the painted red background, screen pixels from the bottom-left.</summary>
    private static Vector2 Centre(UiTestHost ui, Fixture f)
    {
        var rect = ui.Paint().Of(PaintKind.FillRect).Find(c => c.color == Color.red).rect;
        // Paint rectangles measure y from the top, so it is turned over here: a centre 396.9 below
        // the top of a 960 high window gives 563.1.
        return new Vector2(rect.center.X, Screen.height - rect.center.Y);
    }

    private sealed class Vector2Comparer : System.Collections.Generic.IEqualityComparer<Vector2>
    {
        private readonly float _tolerance;

        public Vector2Comparer(float tolerance) => _tolerance = tolerance;

        /// <summary>
        /// The expected positions are rounded to a tenth of a pixel, so exact equality would fail:
        /// 353.14 has to match 353.1.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
