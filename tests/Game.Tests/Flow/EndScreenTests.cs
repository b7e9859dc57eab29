using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The end screens' extras in the real scene: the completion tally, stars and CONTINUE's pulse within the
/// screen's own timeline, and the failure screen's count and tip.</summary>
public class EndScreenTests
{
    private static float Scale(Transform t) => t.localScale.X;

    [Fact]
    public void The_completion_screen_pops_its_stars_in_turn_counts_kills_and_coins_and_pulses_continue_until_pressed()
    {
        using var run = new SeededGame((PrefKeys.Level, 3)); // 10 small enemies worth 8 and one big worth 10
        var g = run.G;
        var gm = g.Manager();
        // Some of the small ones are runners, worth 5 (0.6 of 8, rounded).
        int runners = g.LiveEnemies().Count(e => e.gameObject.name == "Runner(Clone)");
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.Kill();
        Assert.True(g.RunUntil(() => gm.complete!.activeSelf, 2f));
        var tally = gm.complete!.GetComponent<CompletionTally>()!;
        var ui = tally.screen!;
        g.Run(1);

        g.RunFor(0.25f);
        Assert.True(Scale(tally.stars[0]!) > 0.1f, "the first star is on its way");
        Assert.Equal(0f, Scale(tally.stars[2]!));
        Assert.Equal("0", tally.killsText!.text);

        g.RunFor(0.6f); // 0.85 s in: counting
        int kills = int.Parse(tally.killsText.text);
        Assert.InRange(kills, 1, 10);
        Assert.All(tally.stars, s => Assert.Equal(1f, Scale(s!), 2));

        g.RunFor(0.7f); // 1.55 s in: the count has landed, CONTINUE is popping in
        Assert.Equal("11", tally.killsText.text);
        Assert.Equal((90 - 3 * runners).ToString(System.Globalization.CultureInfo.InvariantCulture), tally.coinsText!.text);

        g.RunFor(1f); // 2.55 s in
        Assert.True(Scale(ui.onButton!) > 1.01f, $"CONTINUE pulses once it is in, scale {Scale(ui.onButton!)}");
        Assert.Equal(1f, Scale(ui.onRange!));

        g.Click("CONTINUE");
        g.RunFor(0.4f);
        Assert.Equal(0f, Scale(ui.onButton!), 3);
        Assert.Equal(0f, Scale(tally.tally!), 3);
    }

    [Fact]
    public void The_failure_screen_says_one_enemy_got_through_how_many_were_stopped_and_gives_a_tip()
    {
        using var run = new SeededGame((PrefKeys.Level, 3));
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.Kill(4);
        g.IntoFinishLine(g.LiveEnemies()[0]);
        Assert.True(g.RunUntil(() => gm.lose!.activeSelf, 3f));

        var words = gm.lose!.GetComponent<LoseSummary>()!;
        Assert.Equal("1 enemy got through\nYou stopped 4 of 11", words.summary!.text);
        Assert.Equal(LoseSummary.TipBuy, words.tip!.text); // empty seats, an empty board and 300 coins
    }

    /// <summary>
    /// The rows also fix which tip wins. A token with seats empty gives the seats tip, but without
    /// a token the advice is to buy. A matching pair comes before buying, except for two LVL6
    /// tokens, which do not count as a merge. With 99 coins, or with no free cell even at 900
    /// coins, the tip is to level up.
    /// </summary>
    public static TheoryData<int, MergeItemType[], int, int, string> TipCases => new()
    {
        // empty seats, tokens on the board, free cells, coins -> tip
        { 2, new[] { MergeItemType.LVL2 }, 11, 0, LoseSummary.TipSeats },
        { 2, new MergeItemType[0], 12, 300, LoseSummary.TipBuy },
        { 0, new[] { MergeItemType.LVL3, MergeItemType.LVL2, MergeItemType.LVL3 }, 9, 500, LoseSummary.TipMerge },
        { 0, new[] { MergeItemType.LVL6, MergeItemType.LVL6 }, 10, 500, LoseSummary.TipBuy },
        { 0, new[] { MergeItemType.LVL2 }, 11, 99, LoseSummary.TipLevelUp },
        { 0, new[] { MergeItemType.LVL2, MergeItemType.LVL4 }, 0, 900, LoseSummary.TipLevelUp },
    };

    [Theory]
    [MemberData(nameof(TipCases))]
    public void The_tip_follows_the_board(int emptySeats, MergeItemType[] tokens, int freeCells, int money, string tip) =>
        Assert.Equal(tip, LoseSummary.Tip(emptySeats, tokens, freeCells, money));

    /// <summary>
    /// The count is not linear: half way through, 20 already shows 15. Fractions are cut off, so 7
    /// at 0.999 shows 6, and progress beyond 1 stays at the total.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 0)]
    [InlineData(20, 0.5f, 15)]
    [InlineData(7, 0.999f, 6)]
    [InlineData(7, 1f, 7)]
    [InlineData(190, 2f, 190)]
    public void The_tally_counts_up_and_lands_on_the_total(int total, float k, int shown) =>
        Assert.Equal(shown, CompletionTally.Counted(total, k));
}
