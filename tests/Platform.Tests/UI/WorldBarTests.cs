/*
 * Checks where a bar tied to a point in the world appears on screen, when it disappears, and how
 * scale, distance and a followed target affect it. Each test makes a UiTestHost and then a Fixture
 * with camera, enemy and bar, changes one of them, and inspects the painted rectangles, a raycast
 * or the bar's position. The expected numbers rest on the host's default 540 by 960 window, whose
 * centre is (270, 480), and on the camera standing 10 units from the enemy.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

public class WorldBarTests
{
    /// <summary>A main camera at (0, 0, -10) looking along +z, and a bar hung under an "enemy" at the origin.</summary>
    private sealed class Fixture
    {
        public readonly Transform enemy;
        public readonly WorldBar bar;

        public Fixture()
        {
            var cam = new GameObject("camera");
            // Camera.main finds the camera by this tag, and the bar needs a main camera to be
            // drawn.
            cam.tag = Camera.MainCameraTag;
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            enemy = new GameObject("enemy").transform;
            bar = WorldBar.Create("bar", enemy, Vector3.Zero, new Vector2(120, 20), Color.red, Color.black);
            // Lets raycasts hit the bar; without a pointer target, the null expected from a hidden
            // bar would prove nothing.
            bar.background!.raycastTarget = true;
        }
    }

    [Fact]
    public void The_bar_is_drawn_centred_on_the_screen_projection_of_its_world_point()
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        f.bar.fillAmount = 0.5f;
        var rects = ui.Paint().Of(PaintKind.FillRect);
        Assert.Equal(2, rects.Count);
        // The 120 by 20 bar covers 60 by 10 pixels here, so its corner is (270 - 30, 480 - 5).
        CanvasLayoutTests.AssertRect(new RectF(240f, 475f, 60f, 10f), rects[0].rect);
        // The fill is inset by 3.6 units and half as wide as the inside.
        CanvasLayoutTests.AssertRect(new RectF(241.8f, 476.8f, 28.2f, 6.4f), rects[1].rect);
        // This point lies within the fill as well, yet the hit must be the background.
        Assert.True(EventSystem.Current.Raycast(new Vector2(250, 480)) == f.bar.background);
    }

    [Theory]
    [InlineData("behind the camera")]
    [InlineData("scaled to zero")]
    [InlineData("no main camera")]
    public void The_bar_is_hidden_and_not_hit_when_it_cannot_be_seen(string why)
    {
        using var ui = new UiTestHost();
        var f = new Fixture();
        switch (why)
        {
            // The camera stands at z = -10 and looks along +z, so z = -20 is behind it; the bar
            // moves along as the enemy's child.
            case "behind the camera": f.enemy.position = new Vector3(0, 0, -20); break;
            case "scaled to zero": f.bar.transform.localScale = Vector3.Zero; break;
            case "no main camera": Camera.main!.gameObject.SetActive(false); break;
        }
        Assert.Empty(ui.Paint().calls);
        // The window's centre is where the bar would be hit if it were still visible.
        Assert.True(EventSystem.Current.Raycast(new Vector2(270, 480)) == null);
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
        f.bar.GetComponent<Canvas>()!.referenceDistance = 5f; // seen from 10 units: half size
        var back = ui.Paint().Of(PaintKind.FillRect)[0].rect;
        // The factor is 5 / 10, so 60 by 10 becomes 30 by 5, centred on (270, 480).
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
}
