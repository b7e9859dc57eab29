using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;

namespace Balance;

/// <summary>
/// Rewrites the generated part of the balance page: everything between <see cref="Begin"/> and <see cref="End"/>
/// (the sweep's command, its wall time, the plots and a table per level of the plain variant); the text around
/// the markers is the designers' own and is kept as it is.
/// </summary>
public static class BalanceDoc
{
    public const string Begin = "<!-- sweep:begin (written by tools/Balance; edits inside are lost) -->";
    public const string End = "<!-- sweep:end -->";

    /// <summary>The page with its generated section replaced; a page without the markers gets them at its end.</summary>
    public static string Replace(string page, string generated)
    {
        int b = page.IndexOf(Begin, StringComparison.Ordinal);
        int e = page.IndexOf(End, StringComparison.Ordinal);
        string section = Begin + "\n" + generated.TrimEnd() + "\n" + End;
        if (b < 0 || e < b) return page.TrimEnd() + "\n\n" + section + "\n";
        return page[..b] + section + page[(e + End.Length)..];
    }

    public static string Generate(IReadOnlyList<LevelSummary> summary, string command, TimeSpan wall, int jobs, string plotsDir)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(inv, $"Made by `{command}` in {wall.TotalMinutes:0.0} min of wall time with {jobs} worker processes at once."));
        sb.AppendLine();
        foreach (string? png in new[] { Plots.Duration, Plots.WinRate, Plots.Coins })
            sb.AppendLine($"![{Path.GetFileNameWithoutExtension(png)}]({plotsDir}/{png})").AppendLine();
        string plain = Variant.Plain.Name;
        var bot = summary.Where(s => s.variant == plain && s.player == PlayerKind.Bot).OrderBy(s => s.level).ToList();
        var passive = summary.Where(s => s.variant == plain && s.player == PlayerKind.Passive).ToDictionary(s => s.level);
        if (bot.Count == 0) return sb.ToString();
        sb.AppendLine($"Per level, variant `{plain}` (the table as it stands):").AppendLine();
        sb.AppendLine("| level | seeds | bot first try | bot win rate | median s | quartiles s | median coins | passive win rate |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var s in bot)
        {
            string pass = passive.TryGetValue(s.level, out var p) ? Pct(p.winRate) : "not reached";
            sb.AppendLine(string.Create(inv,
                $"| {s.level} | {s.seedsReached} | {Pct(s.firstTryRate)} | {Pct(s.winRate)} | {Num(s.medianSeconds)} | {Num(s.lowSeconds)}-{Num(s.highSeconds)} | {Num(s.medianCoins)} | {pass} |"));
        }
        return sb.ToString();
    }

    private static string Pct(double x) => double.IsNaN(x) ? "-" : (x * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    private static string Num(double x) => double.IsNaN(x) ? "-" : x.ToString("0.0", CultureInfo.InvariantCulture);
}
