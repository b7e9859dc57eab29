using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;
using static MergeDefense.MainSceneValues;

namespace Game.Tests.Play;

/// <summary>The window's layout at every shape: the lane between the interface's bands, nothing of the interface
/// over it, and the end screens' shades over the whole window.</summary>
public class FramingTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 300, 300 }, { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1280, 1024 }, { 1920, 1080 }, { 360, 1000 },
    };

    private static GameFixture PlayingAt(int w, int h)
    {
        var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        Screen.SetSize(w, h);
        g.Run(2);
        g.Click("PLAY");
        Assert.Equal(GameState.Playing, GameManager.State);
        // Past the start panel's fading picture, which lies over the lane for a moment after PLAY.
        g.RunFor(0.3f);
        return g;
    }

    private static RectTransform Named(string name) =>
        Object.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.gameObject.name == name);

    /// <summary>The lane's corners at the finish line and at the front spawn row, and the head of a big enemy on the
    /// last row that must be in view.</summary>
    private static IEnumerable<(string what, Vector3 at)> LanePoints()
    {
        float x = LaneWidth * 0.5f;
        float behind = SpawnZ + FramedRowsBehind * RowSize;
        yield return ("finish left", new Vector3(x, 0f, FinishZ));
        yield return ("finish right", new Vector3(-x, 0f, FinishZ));
        yield return ("front row left", new Vector3(SpawnXs[^1], 0f, SpawnZ));
        yield return ("front row right", new Vector3(SpawnXs[0], 0f, SpawnZ));
        yield return ("front row head", new Vector3(0f, EnemyHitHeight * BigEnemyScale, SpawnZ));
        yield return ("last framed row head", new Vector3(SpawnXs[^1], EnemyHitHeight * BigEnemyScale, behind));
        // Along both edges of the lane, from the finish line to the last framed row.
        for (float z = FinishZ; z <= behind; z += 1f)
        {
            yield return ($"left edge at z {z}", new Vector3(x, 0f, z));
            yield return ($"right edge at z {z}", new Vector3(-x, 0f, z));
        }
        yield return ("seat", new Vector3(0f, 0f, SeatZ));
        yield return ("board near corner", new Vector3(2.4f, 0.4f, -3f));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_lane_from_the_finish_line_to_the_spawn_rows_lies_below_the_top_band_and_under_no_interface(int w, int h)
    {
        using var g = PlayingAt(w, h);
        var band = Named("Top bar").screenRect;
        var bar = Named("Buy bar").screenRect;
        // The band hangs from the window's top edge; the bar stands just above its bottom edge.
        Assert.Equal(h, band.yMax, 0.5f);
        Assert.InRange(bar.y, 0f, 0.03f * h);
        Assert.True(band.y > bar.yMax, $"the bands overlap: band from {band.y}, bar up to {bar.yMax}");

        // The band holds the gear, the level, the enemy counter, the coins and the pause button.
        foreach (string? name in new[] { "TUNING", "Level", "Enemies left", "Plate", "PAUSE" })
        {
            var r = Named(name).screenRect;
            Assert.True(r.x >= band.x - 0.5f && r.xMax <= band.xMax + 0.5f && r.y >= band.y - 0.5f && r.yMax <= band.yMax + 0.5f,
                $"{name} at {r} is not inside the top band {band}");
        }

        // Every screen-space element drawn in play, the gear and the counters included.
        var hud = Object.FindObjectsOfType<Graphic>()
            .Where(gr => gr.isActiveAndEnabled && gr.rectTransform.canvas != null && gr.rectTransform.canvas.renderMode == CanvasRenderMode.ScreenSpace)
            .Where(gr => gr is not ScreenTransition)
            .Select(gr => (gr.gameObject.name, rect: gr.rectTransform.screenRect))
            .ToList();
        Assert.Contains(hud, e => e.name == "TUNING");
        Assert.Contains(hud, e => e.name == "Count");

        foreach (var (what, at) in LanePoints())
        {
            var p = g.ScreenOf(at);
            Assert.True(p.X > 0f && p.X < w && p.Y > 0f && p.Y < h, $"{what} is off the {w}x{h} window at {p}");
            Assert.True(p.Y < band.y, $"{what} at {p} is not below the top band (its bottom at {band.y})");
            Assert.True(p.Y > bar.yMax, $"{what} at {p} is not above the buy bar (its top at {bar.yMax})");
            foreach (var (name, rect) in hud)
                Assert.False(rect.Contains(p), $"{name} at {rect} covers {what} at {p}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_lane_fills_the_room_between_the_bands(int w, int h)
    {
        using var g = PlayingAt(w, h);
        var band = Named("Top bar").screenRect;
        var bar = Named("Buy bar").screenRect;
        var points = FramedPoints().Select(g.ScreenOf).ToArray();
        float left = points.Min(p => p.X), right = points.Max(p => p.X);
        float low = points.Min(p => p.Y), high = points.Max(p => p.Y);
        Assert.True(left >= 0f && right <= w && low >= bar.yMax && high <= band.y,
            $"the view spans x {left}..{right}, y {low}..{high}: out of the room between {bar.yMax} and {band.y} of {w}x{h}");
        // Tight in one direction (both edges within the margin and a pixel), centred in the other.
        bool tallFit = high > band.y - 30f && low < bar.yMax + 30f;
        bool wideFit = left < 30f && right > w - 30f;
        Assert.True(tallFit || wideFit, $"the view spans x {left}..{right}, y {low}..{high} between {bar.yMax} and {band.y} of {w}x{h}");
        Assert.Equal(w * 0.5f, (left + right) * 0.5f, 1f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_end_screens_and_the_sell_question_shade_the_whole_window(int w, int h)
    {
        using var g = PlayingAt(w, h);
        foreach (string? name in new[] { "Complete", "Lose", "Sell question", "Pause", "Loading screen" })
        {
            var shade = Named(name);
            shade.gameObject.SetActive(true);
            var r = shade.screenRect;
            Assert.True(r.x <= 0.5f && r.y <= 0.5f && r.xMax >= w - 0.5f && r.yMax >= h - 0.5f, $"{name} covers only {r} of {w}x{h}");
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(300, 300)]
    // Windows taller than the reference shape: the canvas grows taller and the world moves across it.
    [InlineData(540, 1200)]
    [InlineData(400, 1000)]
    public void The_drag_hints_markers_stay_on_the_token_and_the_unit_when_the_window_changes_size(int w, int h)
    {
        using var g = new GameFixture(); // level 1: the tutorial's drag hint
        g.Click("BUY");
        var hint = DragTutorial.Instance!;
        var cell = g.Board._placements.First(p => p.onItem != null).transform.position;
        var token = new Vector3(cell.X, HandHeight, cell.Z);
        var unit = g.Units[HintSeat].transform.position;
        Assert.True(Vector2.Distance(g.ScreenOf(token), hint.from!.screenCenter) < 1f, "the marker starts off its token");

        Screen.SetSize(w, h);
        g.Run(2);
        Assert.True(Vector2.Distance(g.ScreenOf(token), hint.from!.screenCenter) < 1f, $"from: {hint.from.screenCenter} for {g.ScreenOf(token)}");
        Assert.True(Vector2.Distance(g.ScreenOf(unit), hint.to!.screenCenter) < 1f, $"to: {hint.to.screenCenter} for {g.ScreenOf(unit)}");
        // The hand slides between the new places: it is never farther from the path's ends than they are apart.
        var hand = ((RectTransform)hint.transform).screenCenter;
        float span = Vector2.Distance(hint.from.screenCenter, hint.to.screenCenter);
        Assert.True(Vector2.Distance(hand, hint.from.screenCenter) <= span + 1f && Vector2.Distance(hand, hint.to.screenCenter) <= span + 1f,
            $"the hand at {hand} is off its path from {hint.from.screenCenter} to {hint.to.screenCenter}");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(300, 300)]
    [InlineData(400, 1000)]
    public void Callouts_follow_the_world_points_they_belong_to(int w, int h)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        Screen.SetSize(w, h);
        g.Run(2);
        var panel = Named("Start panel");
        var play = Named("PLAY").screenRect;
        var at = g.ScreenOf(StartPanelAt);
        Assert.Equal(at.X, panel.screenCenter.X, 1f);
        // On a short window the panel is held so far under the top band that the wave preview over PLAY stays under it.
        float k = panel.canvas!.scaleFactor, held = Named("Top bar").screenRect.y - (HudGap + StartPanelReach) * k;
        Assert.Equal(System.MathF.Min(at.Y, held), panel.screenCenter.Y, 1f);
        // PLAY stands over the lane, clear of the line of seats and of the board.
        var seat = g.ScreenOf(new Vector3(0f, 0f, SeatZ));
        Assert.True(play.y > seat.Y, $"PLAY at {play} comes down to the seats at {seat}");
    }
}
