/*
 * Checks the numbers by which a sweep and a line test are judged, using short lists of made-up
 * attempts whose results can be worked out by hand. CampaignFigures reduces attempts to medians
 * and rates across seeds, while LineResult counts wins per level and starting line. Further tests
 * cover the line test's options, the plot colours and the generated page. In the medians, infinity
 * stands for a seed that never got there, and NaN for no seeds at all.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Balance.Tests;

/// <summary>The figures a sweep is judged by, and the line-composition test's reading of its attempts.</summary>
public class FiguresTests
{
    private const string V = "health=1,count=1";

    /// <summary>
    /// Rows default to a line of five level-2 seats, so a seed counts as having the top line only
    /// where a test passes "66666" itself.
    /// </summary>
    private static RunResult R(int seed, int attempt, int level, bool won, string line = "22222", PlayerKind player = PlayerKind.Bot) =>
        new(V, player, seed, attempt, level, won, 10, 5, 50, line);

    [Fact]
    public void The_first_level_with_every_seat_at_the_top_is_the_median_across_seeds_and_never_when_most_never_get_there()
    {
        // Seed 1 has the top line at level 3 (after a loss there), seed 2 at level 2, seed 3 never.
        var results = new List<RunResult>
        {
            R(1, 1, 1, true), R(1, 2, 2, true, "66655"), R(1, 3, 3, false, "66666"), R(1, 4, 3, true, "66666"),
            R(2, 1, 1, true), R(2, 2, 2, true, "66666"),
            R(3, 1, 1, true), R(3, 2, 2, true, "66665"),
        };
        // Single also asserts that rows sharing one variant and one player give exactly one set of
        // figures.
        var f = CampaignFigures.Compute(results).Single();
        Assert.Equal(3, f.seeds);
        // The seeds' first levels with 66666 are 3, 2 and never, sorted 2, 3, infinity, so the
        // middle is 3. Seed 3's 66665 does not count, as one seat is still below the top.
        Assert.Equal(3, f.medianFirstAllTop);
        Assert.Equal(2, f.seedsAllTop);
        // 7 levels reached over the seeds, all but seed 1's level 3 won at the first attempt.
        Assert.Equal(6.0 / 7.0, f.firstTryRate, 9);
        // The first losses are level 3, infinity and infinity, so the middle value is infinite.
        Assert.True(double.IsPositiveInfinity(f.medianFirstLoss), "only seed 1 ever lost a level");
        Assert.Equal(3, f.lastLevel);

        // Without seed 2 the values are 3 and infinity, and the mean of that middle pair is
        // infinite.
        var two = CampaignFigures.Compute(results.Where(r => r.seed != 2)).Single();
        Assert.True(double.IsPositiveInfinity(two.medianFirstAllTop), "one seed of two never got there: the median is past the run");
        Assert.Equal(3, CampaignFigures.Compute(results.Where(r => r.seed == 1)).Single().medianFirstLoss);
    }

    [Theory]
    [InlineData(new double[] { 1, 2, 3 }, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 2.5)]
    [InlineData(new double[] { 1, 2, double.PositiveInfinity }, 2)]
    [InlineData(new double[] { 1, double.PositiveInfinity, double.PositiveInfinity }, double.PositiveInfinity)]
    [InlineData(new double[] { 1, 2, double.PositiveInfinity, double.PositiveInfinity }, double.PositiveInfinity)]
    [InlineData(new double[] { }, double.NaN)]
    public void A_median_with_seeds_that_never_got_there_is_infinite_once_the_middle_is_among_them(double[] sorted, double median)
    {
        // The input must be sorted, with infinities last. An even count averages the middle pair,
        // so 1, 2, 3, 4 gives 2.5. Interpolating as a + (b - a) * t would break the rows with two
        // infinities, because infinity minus infinity is NaN.
        Assert.Equal(median, CampaignFigures.Median(sorted));
    }

    [Fact]
    public void The_line_test_counts_wins_per_level_and_line_and_orders_lines_by_worth()
    {
        var results = new List<RunResult>
        {
            R(1, 1, 20, true, "66666", PlayerKind.Passive), R(2, 1, 20, false, "66666", PlayerKind.Passive),
            R(1, 1, 20, true, "66644", PlayerKind.Passive), R(2, 1, 20, true, "66644", PlayerKind.Passive),
            R(1, 1, 20, false, "66655", PlayerKind.Passive), R(2, 1, 20, false, "66655", PlayerKind.Passive),
            R(1, 1, 25, true, "66666", PlayerKind.Passive),
        };
        var lines = LineResult.Summarize(results);
        // Lines are ordered by level, then by falling worth, not by wins: 66655 with no win stands
        // before the cheaper 66644 with two.
        Assert.Equal([(20, "66666", 1), (20, "66655", 0), (20, "66644", 2), (25, "66666", 1)], lines.Select(l => (l.level, l.line, l.wins)));
        // The worths fit 1600 for a level-6 seat, 800 for level 5 and 400 for level 4: 66644 is 3
        // x 1600 + 2 x 400 = 5600.
        Assert.Equal([8000, 6400, 5600, 8000], lines.Select(l => l.worth));
        // The cheaper 3xLVL6 + 2xLVL4 won more often than 5xLVL6 at level 20.
        Assert.False(LineResult.TopHolds(lines.Where(l => l.level == 20).ToList()));
        // With 66644 gone, the dearest line has one win against none for 66655, so it holds. The
        // lines passed in belong to one level.
        Assert.True(LineResult.TopHolds(lines.Where(l => l.level == 20 && l.line != "66644").ToList()));
    }

    [Theory]
    [InlineData("66655", "3xLVL6 + 2xLVL5")]
    [InlineData("66541", "2xLVL6 + 1xLVL5 + 1xLVL4")]
    [InlineData("11111", "")]
    public void A_line_reads_as_its_mix(string line, string mix)
    {
        // Level-1 seats are left out of the text, so 66541 names four seats of five and 11111
        // gives an empty string.
        Assert.Equal(mix, BalanceDoc.Mix(line));
    }

    [Fact]
    public void The_default_line_test_plays_three_levels_of_nine_lines_over_ten_seeds_from_nothing()
    {
        var o = LinesOptions.Parse([]);
        var jobs = o.Jobs();
        Assert.Equal(3 * 9 * 10, jobs.Count);
        // The pattern also requires a start to be present, since a null start does not match it.
        Assert.All(jobs, j => Assert.True(j.player == PlayerKind.Passive && j.attempts == 1 && j.start is { coins: 0 }));
        Assert.Contains(new SweepJob(Variant.Plain, PlayerKind.Passive, 10, new StartState(30, 0, "66644"), 1), jobs);
        // A mix shorter than five seats is filled up. Turning 1 into 0 lets the test accept either
        // digit as the filler.
        Assert.Equal(["66600"], LinesOptions.Parse(["--mixes", "666"]).mixes.Select(m => m.Replace('1', '0')));
    }

    [Theory]
    [InlineData(new[] { "--levels", "20,x" }, "--levels needs integers of at least 1")]
    [InlineData(new[] { "--mixes", "67" }, "each 1 to 6")]
    [InlineData(new[] { "--seeds" }, "--seeds needs a value")]
    [InlineData(new[] { "--what" }, "unknown option '--what'")]
    public void Bad_line_test_options_are_refused_in_one_line(string[] args, string message)
    {
        // A bad option must surface as a FormatException whose message names the problem; Contains
        // leaves the rest of the wording free.
        var e = Assert.Throws<FormatException>(() => LinesOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_variant_keeps_its_colour_whatever_else_the_sweep_plays()
    {
        var alone = Plots.Colours([V]);
        var many = Plots.Colours(["health=1.2,count=1", V, "health=0.8,count=1"]);
        var fewer = Plots.Colours(["health=1.2,count=1", V]);
        // V is first in one list and second in the other, so a colour picked by position would
        // fail here.
        Assert.Equal(alone[V], many[V]);
        // Here the position is the same but the list is shorter, which catches colours spread over
        // the number of variants.
        Assert.Equal(many["health=1.2,count=1"], fewer["health=1.2,count=1"]);
        Assert.Equal(3, many.Values.Distinct().Count()); // the default sweep's three variants are told apart
    }

    [Fact]
    public void The_page_judges_the_breathers_against_the_boss_levels_before_them()
    {
        // Levels 5 and 10 of the table are bosses, 6 and 11 the breathers after them.
        static LevelSummary L(int level, double seconds) =>
            new(V, PlayerKind.Bot, level, 8, 8, 8, 1, seconds, seconds - 1, seconds + 1, 50, 1);
        // The summaries carry no boss mark, so the page has to take it from the level table;
        // moving those bosses means changing these rows.
        var summary = new List<LevelSummary> { L(5, 40), L(6, 30), L(10, 50), L(11, 20) };
        string page = BalanceDoc.Generate(summary, [], "cmd", TimeSpan.FromMinutes(1), 4, "balance");
        // Level 6 is (40 - 30) / 40 = 25% shorter than its boss level, which passes.
        Assert.Contains("| 6 | 30.0 | 5 (boss) | 40.0 | 25% | yes |", page);
        // Level 11 is (50 - 20) / 50 = 60% shorter, which is judged too large a drop.
        Assert.Contains("| 11 | 20.0 | 10 (boss) | 50.0 | 60% | **no** |", page);
        Assert.Contains("| 5 | B | 8 | 1.0 |", page);
    }
}
