using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>World bars painted by the world label pass: placed as a world canvas would be, all in one batch.</summary>
public class WorldBarTests
{
    /// <summary>A main camera at (0, 0, -10) looking along +z, an "enemy" at the origin holding a "holder" that carries
    /// the bar, as the game hangs its health bars.</summary>
    private sealed class Fixture
    {
        public readonly Transform enemy, holder;
        public readonly WorldBar bar;

        public Fixture()
        {
            var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            enemy = new GameObject("enemy").transform;
            holder = new GameObject("holder", enemy).transform;
            bar = WorldBar.Create("bar", holder, Vector3.Zero, new Vector2(120, 20), Color.red, Color.black);
        }
    }

    [Fact]
    public void The_bar_is_drawn_centred_on_the_screen_projection_of_its_world_point_inside_one_batch()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        f.bar.fillAmount = 0.5f;
        var calls = ui.Paint().calls;
        Assert.Equal(new[] { PaintKind.BeginBatch, PaintKind.FillRect, PaintKind.FillRect, PaintKind.EndBatch }, calls.ConvertAll(c => c.kind));
        CanvasLayoutTests.AssertRect(new RectF(240f, 475f, 60f, 10f), calls[1].rect);
        Assert.Equal(Color.black, calls[1].color);
        Assert.Equal(5f, calls[1].radius, 3);
        // The fill is inset by 3.6 units and half as wide as the inside.
        CanvasLayoutTests.AssertRect(new RectF(241.8f, 476.8f, 28.2f, 6.4f), calls[2].rect);
        Assert.Equal(Color.red, calls[2].color);
        Assert.Equal(3.2f, calls[2].radius, 3);
    }

    [Theory]
    [InlineData("behind the camera")]
    [InlineData("bar scaled to zero")]
    [InlineData("holder scaled to zero in x only")]
    [InlineData("enemy scaled to zero")]
    [InlineData("no main camera")]
    [InlineData("switched off")]
    [InlineData("enemy deactivated")]
    [InlineData("destroyed")]
    public void The_bar_is_not_drawn_when_it_cannot_be_seen(string why)
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        switch (why)
        {
            case "behind the camera": f.enemy.position = new Vector3(0, 0, -20); break;
            case "bar scaled to zero": f.bar.transform.localScale = Vector3.Zero; break;
            case "holder scaled to zero in x only": f.holder.localScale = new Vector3(0, 1, 1); break;
            case "enemy scaled to zero": f.enemy.localScale = Vector3.Zero; break;
            case "no main camera": Camera.main!.gameObject.SetActive(false); break;
            case "switched off": f.bar.enabled = false; break;
            case "enemy deactivated": f.enemy.gameObject.SetActive(false); break;
            case "destroyed": Object.Destroy(f.bar.gameObject); break;
        }
        ui.Tick();
        Assert.Empty(ui.Paint().Of(PaintKind.FillRect));
    }

    [Fact]
    public void The_bar_faces_the_screen_and_grows_with_its_scale_whatever_the_owner_does()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        f.enemy.localEulerAngles = new Vector3(0, 0, 45);
        f.bar.transform.localScale = new Vector3(2, 2, 2);
        var back = ui.Paint().Of(PaintKind.FillRect)[0].rect;
        // Twice the normal 60 by 10 around the same centre, and still upright although the enemy
        // is turned by 45 degrees.
        CanvasLayoutTests.AssertRect(new RectF(210f, 470f, 120f, 20f), back);
    }

    [Fact]
    public void With_a_reference_distance_the_bar_shrinks_with_distance()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        f.bar.referenceDistance = 5f; // seen from 10 units: half size
        var back = ui.Paint().Of(PaintKind.FillRect)[0].rect;
        CanvasLayoutTests.AssertRect(new RectF(255f, 477.5f, 30f, 5f), back);
    }

    [Fact]
    public void A_bar_following_a_target_is_placed_over_it_after_the_updates()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        // It has no parent, so only following can move it.
        var loose = WorldBar.Create("loose", null, Vector3.Zero, new Vector2(120, 20), Color.red, Color.black);
        loose.followTarget = f.enemy;
        loose.worldOffset = new Vector3(0, 1.5f, 0);
        f.enemy.position = new Vector3(2, 0, 5);
        // The enemy was moved after the target was set, so a frame must run before the bar stands
        // at the enemy's position plus the offset.
        ui.Tick();
        Assert.Equal(new Vector3(2, 1.5f, 5), loose.transform.position);
    }

    [Theory]
    [InlineData("camera moved right", 353.1f, 480f)]
    [InlineData("camera raised", 270f, 396.9f)]
    [InlineData("field of view narrowed", 270f, 659.1f)]
    [InlineData("enemy moved up", 270f, 563.1f)]
    [InlineData("window widened", 540f, 480f)]
    public void A_bar_follows_every_change_of_the_projection_between_frames(string change, float x, float y)
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        var cam = Camera.main!;
        if (change == "field of view narrowed") f.enemy.position = new Vector3(0, 1, 0);
        Centre(ui); // placed once before the change
        switch (change)
        {
            // Seen from 10 units away, one unit to the side lies tan-scaled 0.308 of the half width off the centre;
            // the camera's right is world -x.
            case "camera moved right": cam.transform.position = new Vector3(1, 0, -10); break;
            case "camera raised": cam.transform.position = new Vector3(0, 1, -10); break;
            case "field of view narrowed": cam.fieldOfView = 30f; break;
            case "enemy moved up": f.enemy.position = new Vector3(0, 1, 0); break;
            case "window widened": Screen.SetSize(1080, 960); break;
        }
        ui.Tick();
        var centre = Centre(ui);
        Assert.True(Vector2.Distance(new Vector2(x, y), centre) <= 0.2f, $"centred at {centre}");
    }

    /// <summary>Centre of the painted background, screen pixels from the bottom-left.</summary>
    private static Vector2 Centre(UiTestHost ui)
    {
        var rect = ui.Paint().Of(PaintKind.FillRect)[0].rect;
        return new Vector2(rect.center.X, Screen.height - rect.center.Y);
    }

    [Fact]
    public void A_bar_shown_again_after_a_zero_scale_is_drawn_over_the_bars_that_stayed()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        var other = WorldBar.Create("other", f.enemy, Vector3.Zero, new Vector2(120, 20), Color.green, Color.blue);
        Assert.Equal(new[] { "bar", "other" }, Order(ui));
        f.holder.localScale = Vector3.Zero;
        Assert.Equal(new[] { "other" }, Order(ui));
        f.holder.localScale = Vector3.One;
        ui.Paint(); // seen again this frame in its old place
        Assert.Equal(new[] { "other", "bar" }, Order(ui));
        Assert.True(other.isActiveAndEnabled);
    }

    /// <summary>The bars in the order their backgrounds are painted.</summary>
    private static string[] Order(UiTestHost ui)
    {
        var names = new List<string>();
        foreach (var c in ui.Paint().Of(PaintKind.FillRect))
            if (c.color == Color.black) names.Add("bar");
            else if (c.color == Color.blue) names.Add("other");
        return names.ToArray();
    }

    /// <summary>The batched bar and a bar built as a world canvas of its own (the way bars were drawn before the world
    /// label pass) give the painter the same rectangles, colours and corners, across fills, scales, distances and
    /// window shapes.</summary>
    [Theory]
    // fill, bar scale, reference distance, window width, height, enemy position x, y, z
    [InlineData(1f, 1f, 0f, 540, 960, 0f, 0f, 0f)]
    [InlineData(0.37f, 1f, 0f, 540, 960, 1.5f, -2f, 4f)]
    [InlineData(0f, 1f, 0f, 540, 960, 0f, 0f, 0f)]
    [InlineData(0.8f, 0.6f, 0f, 1080, 1920, -3f, 1f, 20f)]
    [InlineData(0.5f, 1.3f, 6f, 1280, 720, 2f, 2f, 8f)]
    [InlineData(0.05f, 1f, 12f, 300, 300, -1f, 0f, 30f)]
    public void A_batched_bar_paints_what_its_own_world_canvas_painted(float fill, float scale, float distance, int width, int height, float x, float y, float z)
    {
        using var ui = new UiTestHost(width, height);
        ui.canvas.gameObject.SetActive(false);
        var f = new Fixture();
        f.enemy.position = new Vector3(x, y, z);
        f.holder.localScale = new Vector3(scale);
        f.bar.fillAmount = fill;
        f.bar.referenceDistance = distance;
        ui.Tick();
        var batched = ui.Paint().Of(PaintKind.FillRect);
        f.bar.enabled = false;
        var canvasBar = new WorldCanvasBar("canvas bar", f.holder, Vector3.Zero, new Vector2(120, 20), Color.red, Color.black);
        canvasBar.fill.fillAmount = fill;
        canvasBar.canvas.referenceDistance = distance;
        ui.Tick();
        var old = ui.Paint().Of(PaintKind.FillRect);

        Assert.Equal(old.Count, batched.Count);
        Assert.Equal(fill > 0f ? 2 : 1, batched.Count);
        for (int i = 0; i < old.Count; i++)
        {
            CanvasLayoutTests.AssertRect(old[i].rect, batched[i].rect);
            Assert.Equal(old[i].color, batched[i].color);
            Assert.Equal(old[i].radius, batched[i].radius, 3);
        }
    }
}
