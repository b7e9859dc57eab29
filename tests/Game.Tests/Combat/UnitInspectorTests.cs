using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static MergeDefense.MergeMechanic;

namespace Game.Tests.Combat;

/// <summary>The damage-and-range readout of a seat or a token: its figures, and when it opens and closes.</summary>
public class UnitInspectorTests
{
    private static Dictionary<string, int> Board()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 3, [MoneySystem.MoneyKey] = 300 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[CellKey(i)] = -1;
        d[CellKey(5)] = (int)MergeItemType.LVL3;
        d[UnitKey(1)] = (int)MergeItemType.LVL5;
        return d;
    }

    private static RecordingPainter Paint()
    {
        var painter = new RecordingPainter();
        Object.FindObjectsOfType<Canvas>().Single(c => c.gameObject.name == "Canvas").Paint(painter);
        return painter;
    }

    private static UnitInspector Inspector => Object.FindObjectOfType<UnitInspector>()!;

    [Theory]
    // damage, shots a release, clip speed, clip seconds | damage per second
    [InlineData(8, 1, 1f, 0.8f, 11.1111f)]
    [InlineData(7, 3, 1f, 0.9f, 25.9259f)]   // a volley of three
    [InlineData(12, 3, 2f, 0.7f, 114.2857f)] // twice the clip speed, twice the rate
    [InlineData(40, 1, 0.5f, 0.5f, 44.4444f)]
    [InlineData(40, 1, 0f, 0.5f, 0f)]        // a clip that does not play fires nothing
    public void Damage_per_second_is_damage_times_shots_over_nine_tenths_of_the_clip_at_its_speed(int damage, int shots, float speed, float clipSeconds, float dps)
    {
        Assert.Equal(dps, UnitStats.DamagePerSecond(damage, shots, speed, clipSeconds), 3);
    }

    [Theory]
    // with every entry's damage 9 and attack speed 1.5 on the tuning panel; clips 0.8, 0.9, 0.7, 0.5, 0.8 s
    [InlineData(MergeItemType.LVL2, 18.75f, "DPS 19")]
    [InlineData(MergeItemType.LVL3, 50f, "DPS 50")]     // three a release
    [InlineData(MergeItemType.LVL4, 64.2857f, "DPS 64")] // three a release
    [InlineData(MergeItemType.LVL5, 30f, "DPS 30")]
    [InlineData(MergeItemType.LVL6, 18.75f, "DPS 19")]
    [InlineData(MergeItemType.LVL1, 0f, "DPS 0")]       // an empty seat
    public void A_levels_damage_per_second_uses_the_tuning_values_when_tuning_is_on(MergeItemType level, float dps, string label)
    {
        using var g = new GameFixture();
        PlayerPrefs.SetInt("IS_ENABLED", 1);
        for (int i = 0; i < 6; i++)
        {
            PlayerPrefs.SetInt("DAMAGE_CHAR_" + i, 9);
            PlayerPrefs.SetFloat("SPEED_CHAR_" + i, 1.5f);
        }
        g.Restart();
        float got = Inspector.DamagePerSecond(level);
        Assert.Equal(dps, got, 3);
        Assert.Equal(label, UnitInspector.Label(got));
    }

    [Fact]
    public void With_tuning_off_damage_per_second_follows_the_scenes_unit_levels()
    {
        using var g = new GameFixture();
        var (speed, damage) = MainSceneValues.CharacterLevels[3]; // LVL5, one shot a release, a 0.5 s clip
        Assert.Equal(damage * speed / (0.9f * 0.5f), Inspector.DamagePerSecond(MergeItemType.LVL5), 3);
    }

    [Fact]
    public void Resting_the_pointer_on_a_seat_opens_its_ring_at_the_search_radius_after_the_delay_and_leaving_closes_it()
    {
        using var g = new GameFixture(stored: Board());
        var inspector = Inspector;
        var seat = g.Units[1];
        g.input.MoveTo(g.ScreenOf(g.UnitPoint(1)));
        g.RunFor(0.2f);
        Assert.False(inspector.showing);
        g.RunFor(0.15f);
        Assert.True(inspector.showing);
        Assert.Equal((MergeItemType.LVL5, 40f), (inspector.shownLevel, seat.radius));
        Assert.Equal(seat.radius, inspector.ringRadius);
        Assert.Equal(new Vector3(seat.transform.position.X, 0f, seat.transform.position.Z), inspector.ringCenter);
        var painter = Paint();
        Assert.Single(painter.TextCalls(UnitInspector.Label(inspector.damagePerSecond)));
        // The scene's units reach past the lane's end: the label alone says it, no ring crosses the scenery.
        Assert.DoesNotContain(painter.Of(PaintKind.Line), c => c.color == Palette.InspectRing);

        g.input.MoveTo(g.ScreenOf(new Vector3(0f, 0f, 12f))); // up the lane
        g.Run(2);
        Assert.False(inspector.showing);
        Assert.DoesNotContain(Paint().Of(PaintKind.Line), c => c.color == Palette.InspectRing);

        g.input.MoveTo(g.ScreenOf(g.UnitPoint(0))); // an empty seat
        g.RunFor(0.6f);
        Assert.False(inspector.showing);
    }

    [Theory]
    // a unit's reach | ring segments drawn: none past the lane's end, only the part over the lane otherwise
    [InlineData(40f, 0, 0)]
    [InlineData(5f, 10, 60)]
    [InlineData(2.5f, 20, 60)]
    public void The_ring_is_drawn_only_where_it_lies_over_the_lane(float reach, int least, int most)
    {
        using var g = new GameFixture(stored: Board());
        g.Units[1].radius = reach;
        g.input.MoveTo(g.ScreenOf(g.UnitPoint(1)));
        g.RunFor(0.35f);
        Assert.True(Inspector.showing);
        int drawn = Paint().Of(PaintKind.Line).Count(c => c.color == Palette.InspectRing);
        Assert.InRange(drawn, least, most);
    }

    [Fact]
    public void A_token_shows_what_a_unit_of_its_level_does_and_a_drag_closes_it()
    {
        using var g = new GameFixture(stored: Board());
        var inspector = Inspector;
        var at = g.ScreenOf(g.TokenPoint(5));
        g.input.MoveTo(at);
        g.RunFor(0.35f);
        Assert.True(inspector.showing);
        Assert.Equal(MergeItemType.LVL3, inspector.shownLevel);
        Assert.Equal(40f, inspector.ringRadius);
        Assert.Equal(inspector.DamagePerSecond(MergeItemType.LVL3), inspector.damagePerSecond);

        g.input.Press(at);
        g.Run(2);
        Assert.False(inspector.showing); // a press starts over
        g.RunFor(0.5f);
        Assert.True(inspector.showing);  // a long press
        g.input.MoveTo(at + new Vector2(30f, 30f));
        g.Run(2);
        Assert.False(inspector.showing); // the drag has started
        g.RunFor(0.6f);
        Assert.False(inspector.showing);
        g.input.Release();
        g.Run(20);
    }
}
