/*
 * Checks what a sweep produces from its attempts. Summary groups the rows by level and computes
 * rates and quantiles, ResultsCsv writes rows to disk and reads them back, BalanceDoc swaps the
 * generated section of a page, and Plots draws the summaries as picture files. Tests that touch
 * the disk use a fresh name in the temp folder and delete it in a finally block, so parallel or
 * failed runs do not disturb each other.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Balance.Tests;

/// <summary>What a sweep writes: the summary per level, the CSV, and the generated part of the balance page.</summary>
public class SweepOutputTests
{
    /// <summary>
    /// The comma inside this text matters to the CSV test, which needs the field quoted.
    /// </summary>
    private const string V = "health=1,count=1";

    private static RunResult R(int seed, int attempt, int level, bool won, double seconds, int coins = 50,
        PlayerKind player = PlayerKind.Bot, string variant = V) =>
        new(variant, player, seed, attempt, level, won, seconds, 10, coins);

    [Fact]
    public void A_level_counts_its_attempts_wins_and_first_tries_across_seeds()
    {
        // Seed 1 wins level 2 at once; seed 2 loses it once, then wins; seed 3 wins at once.
        var results = new List<RunResult>
        {
            R(1, 1, 1, true, 5), R(1, 2, 2, true, 10, coins: 80),
            R(2, 1, 1, true, 6), R(2, 2, 2, false, 30), R(2, 3, 2, true, 20, coins: 40),
            R(3, 1, 1, true, 7), R(3, 2, 2, true, 12, coins: 60),
        };
        var level2 = Summary.ByLevel(results).Find(s => s.level == 2)!;
        Assert.Equal(3, level2.seedsReached);
        Assert.Equal(4, level2.attempts);
        Assert.Equal(3, level2.wins);
        // The win rate divides by attempts, 3 of 4, while the first-try rate below divides by
        // seeds, 2 of 3.
        Assert.Equal(0.75, level2.winRate, 9);
        Assert.Equal(2.0 / 3.0, level2.firstTryRate, 9);
        Assert.Equal(12, level2.medianSeconds, 9); // the lost attempt's 30 s is not a duration
        // The won durations are 10, 12 and 20. The lower quartile lies at position 0.25 x 2 = 0.5,
        // halfway from 10 to 12, and the upper at 1.5, halfway from 12 to 20.
        Assert.Equal(11, level2.lowSeconds, 9);
        Assert.Equal(16, level2.highSeconds, 9);
        // Coins also come from won attempts only: 40, 60, 80. Counting the loss with its default
        // 50 would give 55.
        Assert.Equal(60, level2.medianCoins, 9);
    }

    [Fact]
    public void A_level_never_won_has_no_duration_and_a_win_rate_of_zero()
    {
        var s = Summary.ByLevel(new[] { R(1, 1, 2, false, 30, player: PlayerKind.Passive) })[0];
        Assert.Equal(0, s.winRate);
        // With no win there is nothing to take a median of. NaN marks that, where 0 would read as
        // a real duration.
        Assert.True(double.IsNaN(s.medianSeconds));
        Assert.True(double.IsNaN(s.medianCoins));
    }

    [Theory]
    [InlineData(new double[] { }, 0.5, double.NaN)]
    [InlineData(new double[] { 4 }, 0.25, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0.25, 2)]
    [InlineData(new double[] { 10, 20 }, 0.75, 17.5)]
    public void Quantiles_interpolate_between_closest_ranks(double[] sorted, double q, double expected)
    {
        // The position is q x (n - 1), counted from 0: for 10, 20 at 0.75 it is 0.75, giving 10 +
        // 0.75 x 10 = 17.5.
        Assert.Equal(expected, Summary.Quantile(sorted, q), 9);
    }

    [Fact]
    public void The_csv_reads_back_every_row_it_was_written_with()
    {
        // The two rows differ in player, outcome and variant, and the second keeps the default
        // line, so each form must survive the round trip.
        var rows = new List<RunResult> { R(1, 1, 1, true, 5.875) with { line = "66541" }, R(2, 3, 7, false, 41.5, player: PlayerKind.Passive, variant: "health=0.8,count=1") };
        string path = Path.Combine(Path.GetTempPath(), "md-sweep-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            ResultsCsv.Write(path, rows);
            Assert.Equal(rows, ResultsCsv.Read(path));
            // Reading back alone would not notice a format change made to both writer and reader,
            // so the text is pinned too. Line ends are unified first to let the test pass on every
            // platform.
            Assert.StartsWith(ResultsCsv.Header + "\n\"health=1,count=1\",bot,1,1,1,1,5.875,10,50,66541\n", File.ReadAllText(path).Replace("\r\n", "\n"));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_damaged_csv_line_is_named_in_the_error()
    {
        string path = Path.Combine(Path.GetTempPath(), "md-sweep-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            File.WriteAllText(path, ResultsCsv.Header + "\n\"v\",bot,1,1,1,1,5,10,50,66666\n\"v\",bot,1,x,1,1,5,10,50,66666\n");
            var e = Assert.Throws<FormatException>(() => ResultsCsv.Read(path));
            Assert.Contains(":3:", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("# Balance\n\nintro\n", "# Balance\n\nintro\n\n" + BalanceDoc.Begin + "\nNEW\n" + BalanceDoc.End + "\n")]
    [InlineData("# B\n" + BalanceDoc.Begin + "\nOLD\n" + BalanceDoc.End + "\nafter\n", "# B\n" + BalanceDoc.Begin + "\nNEW\n" + BalanceDoc.End + "\nafter\n")]
    public void The_page_keeps_its_own_text_around_the_generated_section(string page, string expected)
    {
        // A page without the markers gets the section appended after a blank line. With markers,
        // only the text between them changes and the markers stay for the next run.
        Assert.Equal(expected, BalanceDoc.Replace(page, "NEW\n"));
    }

    [Fact]
    public void The_plots_are_written_as_pictures_even_for_levels_nobody_won()
    {
        // The passive player never wins level 2, so its median duration and coins there are NaN
        // and the plots must cope with that.
        var results = new List<RunResult>
        {
            R(1, 1, 1, true, 5), R(1, 2, 2, true, 10), R(2, 1, 1, true, 6), R(2, 2, 2, false, 20),
            R(1, 1, 1, true, 5, player: PlayerKind.Passive), R(1, 2, 2, false, 12, player: PlayerKind.Passive),
        };
        string dir = Path.Combine(Path.GetTempPath(), "md-plots-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so WriteAll has to create it.
            Plots.WriteAll(dir, Summary.ByLevel(results));
            foreach (string? name in new[] { Plots.Duration, Plots.WinRate, Plots.Coins })
            {
                byte[] bytes = File.ReadAllBytes(Path.Combine(dir, name));
                Assert.True(bytes.Length > 1000, $"{name} has {bytes.Length} bytes");
                // Size alone would accept a long text file; the leading signature bytes show that
                // a picture was written.
                Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
