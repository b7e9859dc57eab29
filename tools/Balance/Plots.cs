/*
 * Draws three PNG charts from the per-level summary rows, all reached through WriteAll. Each chart
 * method groups the rows into lines, sorts every line by level, and hands its plot to Finish,
 * which adds titles, axis labels and legend and saves at one fixed size. Duration and coins show
 * the bot only; win rate shows both players. No state is kept between charts.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using ScottPlot;

namespace Balance;

/// <summary>The sweep's pictures: duration, win rate and coins by level, one line per variant (and player).</summary>
public static class Plots
{
    public const string Duration = "duration.png", WinRate = "winrate.png", Coins = "coins.png";
    private const int Width = 900, Height = 480;

    /// <summary>
    /// Creates the folder first because the charts are saved straight into it; charts from an
    /// earlier sweep under the same names are replaced.
    /// </summary>
    public static void WriteAll(string dir, IReadOnlyList<LevelSummary> summary)
    {
        Directory.CreateDirectory(dir);
        WriteDuration(Path.Combine(dir, Duration), summary);
        WriteWinRate(Path.Combine(dir, WinRate), summary);
        WriteCoins(Path.Combine(dir, Coins), summary);
    }

    private static void WriteDuration(string path, IReadOnlyList<LevelSummary> summary)
    {
        var plt = new Plot();
        foreach (var g in summary.Where(s => s.player == PlayerKind.Bot).GroupBy(s => s.variant))
        {
            // A level no seed won has NaN for the median and both quartiles, so testing the median
            // is enough to drop all three. The line then joins the neighbouring levels that were
            // won.
            var rows = g.Where(s => !double.IsNaN(s.medianSeconds)).OrderBy(s => s.level).ToArray();
            if (rows.Length == 0) continue;
            double[] xs = rows.Select(s => (double)s.level).ToArray();
            // The band is added before the line so that the line is drawn over it.
            var fill = plt.Add.FillY(xs, rows.Select(s => s.lowSeconds).ToArray(), rows.Select(s => s.highSeconds).ToArray());
            var line = plt.Add.Scatter(xs, rows.Select(s => s.medianSeconds).ToArray());
            line.LegendText = g.Key;
            // The line gets its colour when it is added, so the band can copy it only afterwards,
            // at 20% opacity.
            fill.FillColor = line.Color.WithAlpha(0.2);
            fill.LineWidth = 0;
        }
        Finish(plt, "Level duration (bot): median, band from the 1st to the 3rd quartile across seeds", "seconds of play", path);
    }

    private static void WriteWinRate(string path, IReadOnlyList<LevelSummary> summary)
    {
        var plt = new Plot();
        foreach (var g in summary.GroupBy(s => (s.variant, s.player)))
        {
            // No NaN filter is needed for rows from Summary.ByLevel: each stands for at least one
            // attempt, so its win rate is a number even when nothing was won.
            var rows = g.OrderBy(s => s.level).ToArray();
            var line = plt.Add.Scatter(rows.Select(s => (double)s.level).ToArray(), rows.Select(s => s.winRate).ToArray());
            line.LegendText = $"{g.Key.player.ToString().ToLowerInvariant()} {g.Key.variant}";
            if (g.Key.player == PlayerKind.Passive) line.LinePattern = LinePattern.Dashed;
        }
        // Rates run from 0 to 1; the extra 0.05 keeps lines at either end clear of the frame.
        plt.Axes.SetLimitsY(-0.05, 1.05);
        Finish(plt, "Win rate by level (wins / attempts); dashed: the passive player", "win rate", path, Alignment.LowerLeft);
    }

    private static void WriteCoins(string path, IReadOnlyList<LevelSummary> summary)
    {
        var plt = new Plot();
        foreach (var g in summary.Where(s => s.player == PlayerKind.Bot).GroupBy(s => s.variant))
        {
            var rows = g.Where(s => !double.IsNaN(s.medianCoins)).OrderBy(s => s.level).ToArray();
            if (rows.Length == 0) continue;
            var line = plt.Add.Scatter(rows.Select(s => (double)s.level).ToArray(), rows.Select(s => s.medianCoins).ToArray());
            line.LegendText = g.Key;
        }
        Finish(plt, "Coins at the end of a won level (bot, median across seeds)", "coins", path);
    }

    private static void Finish(Plot plt, string title, string yLabel, string path, Alignment legend = Alignment.UpperLeft)
    {
        plt.Title(title);
        plt.XLabel("level");
        plt.YLabel(yLabel);
        plt.ShowLegend(legend);
        plt.SavePng(path, Width, Height);
    }
}
