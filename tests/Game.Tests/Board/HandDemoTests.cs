using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static Game.Tests.Board.BoardHintTests;

namespace Game.Tests.Board;

/// <summary>The hand that shows a merge and the raising of an armed unit, each until the player has done it once.</summary>
public class HandDemoTests
{
    private static DragTutorial Hint => DragTutorial.Instance!;
    private static HandDemos Demos => Object.FindObjectOfType<HandDemos>()!;
    private static bool HandUp => Hint.gameObject.activeInHierarchy && Hint.transform.GetChild(0).gameObject.activeInHierarchy;
    private static Vector2 HandAt => ((RectTransform)Hint.transform).screenCenter;

    private static Vector3 CellTop(GameFixture g, int cell)
    {
        var p = g.Board._placements[cell].transform.position;
        return new Vector3(p.X, MainSceneValues.DemoTokenHeight, p.Z);
    }

    /// <summary>Runs <paramref name="seconds"/> and counts the hand's arrivals at each end of its path, alternating.</summary>
    private static int Arrivals(GameFixture g, float seconds)
    {
        int arrivals = 0, last = -1;
        for (int f = 0; f < seconds * 60f; f++)
        {
            g.Run(1);
            int end = Vector2.Distance(HandAt, Hint.from!.screenCenter) < 6f ? 0 : Vector2.Distance(HandAt, Hint.to!.screenCenter) < 6f ? 1 : -1;
            if (end >= 0 && end != last) { arrivals++; last = end; }
        }
        return arrivals;
    }

    [Fact]
    public void The_hand_loops_a_merge_until_the_player_merges_then_never_returns()
    {
        // Level 2, two equal tokens; the unit above them takes neither, so no raise is shown either.
        using var g = new GameFixture(stored: Stored(2, [(0, MergeItemType.LVL2), (5, MergeItemType.LVL2)], [(0, MergeItemType.LVL4)]));
        g.Run(2);
        Assert.True(Demos.ShowsMerge);
        Assert.True(HandUp);
        Assert.True(Up("Merge hint"), "the line that explains the merge goes with the hand");
        Assert.True(Vector2.Distance(g.ScreenOf(CellTop(g, 5)), Hint.from!.screenCenter) < 1f, "the hand starts off one token");
        Assert.True(Vector2.Distance(g.ScreenOf(CellTop(g, 0)), Hint.to!.screenCenter) < 1f, "the hand ends on the equal one");
        Assert.True(Arrivals(g, 5f) >= 4, "the hand goes back and forth");
        Assert.True(HandUp, "the hand is still up without a merge");
        g.FlushPrefs();
        Assert.False(g.StoredInts().ContainsKey(HandDemos.MergeSeenKey), "seen only once the player merged");

        g.Drag(g.TokenPoint(0), g.TokenPoint(5));
        g.RunFor(0.5f);
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[5]);
        Assert.False(HandUp);
        Assert.False(Up("Merge hint"));
        g.FlushPrefs();
        Assert.Equal(1, g.StoredInts()[HandDemos.MergeSeenKey]);

        // A new pair, bought: the lesson is learnt.
        g.Click("BUY");
        g.Click("BUY");
        g.RunFor(1f);
        Assert.Equal(2, System.Array.FindAll(g.CellLevels(), l => l == (int)MergeItemType.LVL2).Length);
        Assert.False(HandUp);

        g.Restart();
        g.Run(2);
        Assert.Equal(2, System.Array.FindAll(g.CellLevels(), l => l == (int)MergeItemType.LVL2).Length);
        Assert.False(HandUp);
        Assert.False(Up("Merge hint"));
    }

    [Fact]
    public void The_merge_hand_follows_the_pair_when_the_player_moves_a_token()
    {
        using var g = new GameFixture(stored: Stored(2, [(0, MergeItemType.LVL2), (5, MergeItemType.LVL2)], [(0, MergeItemType.LVL4)]));
        g.Run(2);
        g.Drag(g.TokenPoint(5), g.CellPoint(7));
        g.RunFor(0.5f);
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[7]);
        Assert.True(HandUp);
        Assert.True(Vector2.Distance(g.ScreenOf(CellTop(g, 7)), Hint.from!.screenCenter) < 1f, "the hand starts off the moved token");
    }

    [Theory]
    // the token's level, the seat's unit's level, whether the hand shows the raise
    [InlineData(MergeItemType.LVL3, MergeItemType.LVL3, true)]
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL2, true)]
    [InlineData(MergeItemType.LVL3, MergeItemType.LVL2, false)] // a higher token arms, it does not raise
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL3, false)] // refused
    [InlineData(MergeItemType.LVL6, MergeItemType.LVL6, false)] // the top level rises no further
    public void The_raise_hand_shows_only_for_a_token_of_an_armed_units_level(MergeItemType token, MergeItemType unit, bool shown)
    {
        using var g = new GameFixture(stored: Stored(2, [(3, token)], [(1, unit)]));
        g.Run(2);
        Assert.Equal(shown, Demos.ShowsRaise);
        Assert.Equal(shown, HandUp);
    }

    [Fact]
    public void The_raise_hand_drags_a_token_to_its_unit_until_the_player_raises_one()
    {
        // Two tokens of the armed unit's level; the merge is already learnt, so the raise is shown.
        var stored = Stored(2, [(3, MergeItemType.LVL3), (6, MergeItemType.LVL3)], [(1, MergeItemType.LVL3)]);
        stored[HandDemos.MergeSeenKey] = 1;
        using var g = new GameFixture(stored: stored);
        g.Run(2);
        Assert.True(Demos.ShowsRaise);
        Assert.True(Vector2.Distance(g.ScreenOf(CellTop(g, 3)), Hint.from!.screenCenter) < 1f, "the hand starts off the token");
        var unit = g.Units[1].transform.position + new Vector3(0f, MainSceneValues.DemoUnitLift, 0f);
        Assert.True(Vector2.Distance(g.ScreenOf(unit), Hint.to!.screenCenter) < 1f, "the hand ends on the unit of its level");
        Assert.True(Arrivals(g, 3f) >= 2, "the hand goes back and forth");
        Assert.False(Up("Merge hint"), "the merge's line stays with the merge");

        // Given to an empty seat instead: that arms a unit, it raises none, and the demo goes on with the other token.
        g.Drag(g.TokenPoint(3), g.UnitPoint(2));
        g.RunFor(0.5f);
        Assert.Equal(MergeItemType.LVL3, g.Units[2].level);
        Assert.True(HandUp);
        Assert.True(Vector2.Distance(g.ScreenOf(CellTop(g, 6)), Hint.from!.screenCenter) < 1f, "the hand moved to the token left");
        g.FlushPrefs();
        Assert.False(g.StoredInts().ContainsKey(HandDemos.RaiseSeenKey));

        g.Drag(g.TokenPoint(6), g.UnitPoint(1));
        g.RunFor(0.5f);
        Assert.Equal(MergeItemType.LVL4, g.Units[1].level);
        Assert.False(HandUp);
        g.FlushPrefs();
        Assert.Equal(1, g.StoredInts()[HandDemos.RaiseSeenKey]);

        g.Restart(); // the stored board of the level's start again: the same tokens by the same unit
        g.Run(2);
        Assert.Equal(MergeItemType.LVL3, g.Units[1].level);
        Assert.False(HandUp, "seen: the hand does not come back");
    }

    [Fact]
    public void Deleting_all_data_brings_both_demos_back()
    {
        var stored = Stored(2, [(0, MergeItemType.LVL2), (5, MergeItemType.LVL2)], [(0, MergeItemType.LVL2)]);
        stored[HandDemos.MergeSeenKey] = 1;
        stored[HandDemos.RaiseSeenKey] = 1;
        using var g = new GameFixture(stored: stored);
        g.Run(2);
        Assert.False(HandUp);

        var old = DebugMode.Instance;
        g.Click(MainTuningPanel.GearName);
        g.Click(MainTuningPanel.DeleteName);
        Assert.True(g.RunUntil(() => DebugMode.Instance != old, 5f), "the game scene was not loaded again");
        g.FlushPrefs();
        Assert.False(g.StoredInts().ContainsKey(HandDemos.MergeSeenKey));
        Assert.False(g.StoredInts().ContainsKey(HandDemos.RaiseSeenKey));

        // The same board again, now on a cleared store: first the merge, then the raise.
        PlayerPrefs.SetInt(PrefKeys.Level, 2);
        foreach (var (key, value) in Stored(2, [(0, MergeItemType.LVL2), (5, MergeItemType.LVL2), (7, MergeItemType.LVL3)], [(0, MergeItemType.LVL3)]))
            PlayerPrefs.SetInt(key, value);
        g.Restart();
        g.Run(2);
        Assert.True(Demos.ShowsMerge);
        g.Drag(g.TokenPoint(0), g.TokenPoint(5));
        g.RunFor(0.5f);
        Assert.True(Demos.ShowsRaise, "the merge learnt, the raise is next");
    }
}
