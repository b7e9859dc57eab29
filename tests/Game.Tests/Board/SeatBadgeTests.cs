/*
 * Starts a game from stored prefs for each test and reads the badge objects found by name under a
 * unit, checking first their number and visibility after a restore and a drag, then their place
 * against the pedestal's bounds.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Board;

/// <summary>Each armed seat shows its unit's level on a badge on its pedestal, as tokens show theirs; an empty seat shows none.</summary>
public class SeatBadgeTests
{
    private static (bool shown, string number) Badge(Character unit)
    {
        var badge = unit.transform.Find("Badge")!;
        return (badge.gameObject.activeInHierarchy, badge.Find("Number")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_restored_line_shows_each_armed_level_and_a_given_token_changes_the_number_at_once()
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = 2, ["character_1"] = (int)MergeItemType.LVL3, ["character_4"] = (int)MergeItemType.LVL6 };
        // Only cell 0 holds a token; -1 leaves a cell empty.
        for (int i = 0; i < 12; i++) stored["placement_" + i] = i == 0 ? (int)MergeItemType.LVL4 : -1;
        using var g = new GameFixture(stored: stored);

        // An empty seat's badge still carries the text "1", so only its inactive state tells it
        // from a real level.
        Assert.Equal(new[] { (false, "1"), (true, "3"), (false, "1"), (false, "1"), (true, "6") }, g.Units.Select(Badge).ToArray());

        g.Drag(g.TokenPoint(0), g.UnitPoint(1));
        Assert.Equal(MergeItemType.LVL4, g.Units[1].level);
        // The level has already changed by now; the badge gets a single frame to follow.
        g.Run(1);
        Assert.Equal((true, "4"), Badge(g.Units[1]));
    }

    [Fact]
    public void The_badge_sits_on_the_front_of_the_pedestal_top_inside_the_seat()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, ["character_2"] = (int)MergeItemType.LVL2 });
        var unit = g.Units[2];
        var badge = unit.transform.Find("Badge")!.position - unit.transform.position;
        var pedestal = unit.transform.Find("Pedestal")!.GetComponent<MeshRenderer>()!.bounds;
        Assert.InRange(badge.Y, pedestal.max.Y, pedestal.max.Y + 0.1f);
        // Squared horizontal distance from the unit, height ignored: offsets of 0.3 and -0.3 give
        // 0.18, under 0.25.
        Assert.True(badge.X * badge.X + badge.Z * badge.Z < 0.5f * 0.5f, $"the badge at {badge} is off the pedestal");
        Assert.True(badge.Z < 0f, "the badge is not on the front half");
    }
}
