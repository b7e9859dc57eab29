/*
 * Loads small stored boards and checks when the callout over the seats is active. Stored builds
 * the prefs that a GameFixture starts from, and Up reads whether a named object is active in the
 * scene. The callout needs a waiting token and no armed seat, and it stays down during the first
 * level's tutorial.
 */
using System.Collections.Generic;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static MergeDefense.MergeMechanic;

namespace Game.Tests.Board;

/// <summary>The board's own hint: the callout over unarmed seats.</summary>
public class BoardHintTests
{
    /// <summary>A stored game at <paramref name="level"/>: tokens on cells, units on seats, the rest empty.</summary>
    internal static Dictionary<string, int> Stored(int level, (int cell, MergeItemType level)[] tokens, (int seat, MergeItemType level)[]? units = null)
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = level, [MoneySystem.MoneyKey] = 300 };
        // Every cell is first written as empty (-1), then the given tokens overwrite theirs; the
        // order must stay so. Seats that are not listed get no key at all.
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[CellKey(i)] = -1;
        foreach (var (cell, l) in tokens) d[CellKey(cell)] = (int)l;
        foreach (var (seat, l) in units ?? []) d[UnitKey(seat)] = (int)l;
        return d;
    }

    internal static bool Up(string name) => GameObjectNamed(name).activeInHierarchy;

    private static GameObject GameObjectNamed(string name)
    {
        // Inactive objects are included because a hidden callout must read as "down". Without them
        // the search would throw instead of returning false. A misspelt name still throws.
        foreach (var go in Object.FindObjectsOfType<Transform>(includeInactive: true))
            if (go.gameObject.name == name) return go.gameObject;
        throw new System.InvalidOperationException($"no object named {name}");
    }

    [Theory]
    // tokens on the board, a unit armed, callout up
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_seats_call_for_a_hero_only_while_tokens_wait_and_no_seat_is_armed(bool token, bool armed, bool callout)
    {
        var tokens = token ? new[] { (3, MergeItemType.LVL2) } : [];
        var units = armed ? new[] { (0, MergeItemType.LVL2) } : null;
        using var g = new GameFixture(stored: Stored(2, tokens, units));
        g.Run(2);
        Assert.Equal(callout, Up("Seat callout"));
    }

    [Fact]
    public void Giving_the_token_to_a_seat_takes_the_callout_down()
    {
        using var g = new GameFixture(stored: Stored(2, [(3, MergeItemType.LVL2)]));
        g.Run(2);
        Assert.True(Up("Seat callout"));
        g.Drag(g.TokenPoint(3), g.UnitPoint(2));
        // The half second leaves time for the seat to take the token before its level and the
        // callout are read.
        g.RunFor(0.5f);
        Assert.Equal(MergeItemType.LVL2, g.Units[2].level);
        Assert.False(Up("Seat callout"));
    }

    [Fact]
    public void The_first_level_tutorial_keeps_the_callout_down_while_its_own_hand_shows_the_way()
    {
        // With an empty store the game starts at the first level, where the tutorial runs.
        using var g = new GameFixture(stored: new Dictionary<string, int>());
        g.RunFor(0.6f);
        g.Click("BUY");
        g.Run(30);
        // Confirms that the tutorial has moved on to its drag step. The purchase has left a token
        // waiting with no seat armed, so only the tutorial can be what keeps the callout down.
        Assert.Equal(2, Onboarding.Instance!.index);
        Assert.False(Up("Seat callout"));
    }
}
