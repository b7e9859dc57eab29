/*
 * Draws four PNG charts from the per-level summary rows. WriteAll is the entry point: it makes the
 * directory, settles one colour map for all the variants and hands it to the four writers, so a
 * variant looks the same in each chart. Each writer filters and groups the rows, sorts them by
 * level so the line runs left to right, and ends in Finish, which labels the axes and saves. Rows
 * whose median is NaN are left out of the duration, attempts and coins charts, because NaN marks a
 * level with nothing to measure.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using ScottPlot;

namespace Balance;

/// <summary>The sweep's pictures by level: duration, win rate, attempts and coins. Each variant keeps one colour in
/// every picture (the plain table the first), the passive player's lines are dashed, the level axis has whole-number
/// ticks and the legend stands right of the data.</summary>
public static class Plots
{
    /// <summary>
    /// Bare file names, which WriteAll joins to its directory.
    /// </summary>
    public const string Duration = "duration.png", WinRate = "winrate.png", Attempts = "attempts.png", Coins = "coins.png";
    public static readonly string[] All = [Duration, WinRate, Attempts, Coins];
    private const int Width = 1000, Height = 480;

    /// <summary>The colours variants take: the plain table the first.</summary>
    private static readonly Color[] Palette =
    [
        new(0x1f, 0x77, 0xb4), new(0xd6, 0x27, 0x28), new(0x2c, 0xa0, 0x2c), new(0xff, 0x7f, 0x0e), new(0x94, 0x67, 0xbd), new(0x8c, 0x56, 0x4b),
    ];

    /// <summary>Each variant's colour, the same in every picture and every sweep: the plain table takes the first, any other
    /// the one its name hashes to among the rest (FNV-1a, so it does not change from run to run).</summary>
    public static Dictionary<string, Color> Colours(IEnumerable<string> variants)
    {
        var map = new Dictionary<string, Color>();
        foreach (string v in variants.Distinct()) map[v] = ColourOf(v);
        return map;
    }

    /// <summary>
    /// Depends on the name alone, not on which other variants are present, so adding a variant to a
    /// sweep leaves the other colours as they were.
    /// </summary>
    public static Color ColourOf(string variant)
    {
        if (variant == Variant.Plain.Name) return Palette[0];
        // Spelled out because string.GetHashCode is seeded anew in each .NET process. The uint
        // product is meant to wrap around, and the XOR has to come before the multiplication for
        // this to be FNV-1a.
        uint h = 2166136261;
        foreach (char c in variant) h = (h ^ c) * 16777619;
        // With six colours the remainder is 0 to 4 and the index 1 to 5, so no other variant can
        // take the plain table's colour at index 0.
        return Palette[1 + (int)(h % (uint)(Palette.Length - 1))];
    }

    public static void WriteAll(string dir, IReadOnlyList<LevelSummary> summary)
    {
        // Does nothing when the directory is already there, and has to come first because the
        // writers save straight into it.
        Directory.CreateDirectory(dir);
        var colours = Colours(summary.Select(s => s.variant));
        WriteDuration(Path.Combine(dir, Duration), summary, colours);
        WriteWinRate(Path.Combine(dir, WinRate), summary, colours);
        WriteAttempts(Path.Combine(dir, Attempts), summary, colours);
        WriteCoins(Path.Combine(dir, Coins), summary, colours);
    }

    private static void WriteDuration(string path, IReadOnlyList<LevelSummary> summary, Dictionary<string, Color> colours)
    {
        var plt = new Plot();
        foreach (var g in summary.Where(s => s.player == PlayerKind.Bot).GroupBy(s => s.variant))
        {
            // The median and both quartiles come from the same won attempts, so they are NaN
            // together and this one test also covers the band.
            var rows = g.Where(s => !double.IsNaN(s.medianSeconds)).OrderBy(s => s.level).ToArray();
            if (rows.Length == 0) continue;
            double[] xs = rows.Select(s => (double)s.level).ToArray();
            // Added before the median line so that the line is drawn over the band.
            var fill = plt.Add.FillY(xs, rows.Select(s => s.lowSeconds).ToArray(), rows.Select(s => s.highSeconds).ToArray());
            var line = plt.Add.Scatter(xs, rows.Select(s => s.medianSeconds).ToArray());
            line.Color = colours[g.Key];
            line.LegendText = g.Key;
            // The band borrows the line's colour at 20% opacity, so overlapping bands of several
            // variants stay readable.
            fill.FillColor = line.Color.WithAlpha(0.2);
            fill.LineWidth = 0;
        }
        Finish(plt, "Level duration (bot): median, band from the 1st to the 3rd quartile across seeds", "seconds of play", path);
    }

    private static void WriteWinRate(string path, IReadOnlyList<LevelSummary> summary, Dictionary<string, Color> colours)
    {
        var plt = new Plot();
        // Sorting by player puts the bot's lines first in the legend, following the enum's order,
        // and draws the passive player's over them.
        foreach (var g in summary.GroupBy(s => (s.variant, s.player)).OrderBy(g => g.Key.player))
        {
            // No NaN filter here: a summary row built from results has at least one attempt, so
            // its win rate is defined, and a level that was never won shows as 0.
            var rows = g.OrderBy(s => s.level).ToArray();
            var line = plt.Add.Scatter(rows.Select(s => (double)s.level).ToArray(), rows.Select(s => s.winRate * 100).ToArray());
            line.Color = colours[g.Key.variant];
            line.LegendText = $"{g.Key.player.ToString().ToLowerInvariant()} {g.Key.variant}";
            if (g.Key.player == PlayerKind.Passive) line.LinePattern = LinePattern.Dashed;
        }
        // Fixed limits keep the charts of different sweeps comparable, and the margin of 5 keeps
        // lines at 0% and 100% off the frame.
        plt.Axes.SetLimitsY(-5, 105);
        Finish(plt, "Win rate by level (wins / attempts); dashed: the passive player", "win rate (%)", path);
    }

    private static void WriteAttempts(string path, IReadOnlyList<LevelSummary> summary, Dictionary<string, Color> colours)
    {
        var plt = new Plot();
        foreach (var g in summary.Where(s => s.player == PlayerKind.Bot).GroupBy(s => s.variant))
        {
            var rows = g.Where(s => !double.IsNaN(s.medianAttempts)).OrderBy(s => s.level).ToArray();
            if (rows.Length == 0) continue;
            var line = plt.Add.Scatter(rows.Select(s => (double)s.level).ToArray(), rows.Select(s => s.medianAttempts).ToArray());
            line.Color = colours[g.Key];
            line.LegendText = g.Key;
        }
        // The limits come from BalanceDoc's constants, so changing one there moves the line here
        // as well.
        Target(plt, BalanceDoc.AttemptsAtMost, "most attempts, other levels");
        Target(plt, BalanceDoc.BossAttemptsAtMost, "most attempts, bosses");
        Finish(plt, "Attempts a seed takes to win a level (bot, median across seeds)", "attempts", path);
    }

    /// <summary>Coins at the end of a won level for the plain table alone, on its own scale, with the late levels' ceiling.</summary>
    private static void WriteCoins(string path, IReadOnlyList<LevelSummary> summary, Dictionary<string, Color> colours)
    {
        var plt = new Plot();
        string plain = Variant.Plain.Name;
        // Only the plain variant is left after the filter, so the groups are the players and both
        // share its colour, told apart by the dash pattern.
        foreach (var g in summary.Where(s => s.variant == plain).GroupBy(s => s.player))
        {
            var rows = g.Where(s => !double.IsNaN(s.medianCoins)).OrderBy(s => s.level).ToArray();
            if (rows.Length == 0) continue;
            var line = plt.Add.Scatter(rows.Select(s => (double)s.level).ToArray(), rows.Select(s => s.medianCoins).ToArray());
            line.Color = colours[plain];
            line.LegendText = $"{g.Key.ToString().ToLowerInvariant()} {plain}";
            if (g.Key == PlayerKind.Passive) line.LinePattern = LinePattern.Dashed;
        }
        Target(plt, BalanceDoc.CoinsBelow, $"ceiling from level {BalanceDoc.CoinsFromLevel}");
        Finish(plt, "Coins at the end of a won level, the plain table (median across seeds)", "coins", path);
    }

    private static void Target(Plot plt, double y, string label)
    {
        var h = plt.Add.HorizontalLine(y);
        h.Color = Colors.Gray;
        h.LinePattern = LinePattern.Dotted;
        h.LegendText = label;
    }

    private static void Finish(Plot plt, string title, string yLabel, string path)
    {
        plt.Title(title);
        plt.XLabel("level");
        plt.YLabel(yLabel);
        // Levels are whole numbers, so a tick at 2.5 would mean nothing.
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plt.ShowLegend(Edge.Right);
        plt.SavePng(path, Width, Height);
    }
}
