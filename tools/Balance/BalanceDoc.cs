/*
 * Turns the results of balance runs into Markdown and splices it into a page between marker
 * comments. Generate builds the sweep section, from plots through judged figures and the level
 * table to the breather comparison, and GenerateLines builds the line-composition section; both
 * return plain text. Replace then puts either text into the page, given the matching pair of
 * markers. The code holds no mutable state and touches no files, so reading and saving the page is
 * up to the caller. The small formatters at the end decide how missing values and verdicts look in
 * the tables.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using MergeDefense;

namespace Balance;

/// <summary>
/// Rewrites the generated parts of the balance page: the sweep's (between <see cref="Begin"/> and <see cref="End"/>:
/// its command, wall time, plots, the figures it is judged by, a table per level of the plain variant and the
/// breathers against the levels before them) and the line-composition test's (between <see cref="LinesBegin"/> and
/// <see cref="LinesEnd"/>). The text around the markers is the designers' own and is kept as it is.
/// </summary>
public static class BalanceDoc
{
    /// <summary>
    /// Replace looks for these markers by exact text, so after a change of wording a page written
    /// earlier no longer matches and gets a second section at its end.
    /// </summary>
    public const string Begin = "<!-- sweep:begin (written by tools/Balance; edits inside are lost) -->";
    public const string End = "<!-- sweep:end -->";
    public const string LinesBegin = "<!-- lines:begin (written by tools/Balance lines; edits inside are lost) -->";
    public const string LinesEnd = "<!-- lines:end -->";

    /// <summary>The figures' targets.</summary>
    public const int AllTopFrom = 26, CoinsFromLevel = 21, CoinsBelow = 300, PassiveLosesBy = 2;
    /// <summary>
    /// The target column and the verdicts both come from these constants. The first-try target is a
    /// fraction, multiplied by 100 only for printing; the attempt targets are printed without
    /// decimals, so a fractional one would be shown rounded.
    /// </summary>
    public const double AttemptsAtMost = 2, BossAttemptsAtMost = 3, FirstTryAtLeast = 0.7;

    /// <summary>The page with one generated section replaced; a page without the markers gets them at its end.</summary>
    public static string Replace(string page, string generated, string begin = Begin, string end = End)
    {
        // IndexOf gives -1 for a marker that is absent, so the test e < b below catches a missing
        // end marker as well as one standing before the begin marker.
        int b = page.IndexOf(begin, StringComparison.Ordinal);
        int e = page.IndexOf(end, StringComparison.Ordinal);
        // Trimming the generated text and writing the markers back makes a repeated run with the
        // same text leave the page unchanged.
        string section = begin + "\n" + generated.TrimEnd() + "\n" + end;
        if (b < 0 || e < b) return page.TrimEnd() + "\n\n" + section + "\n";
        return page[..b] + section + page[(e + end.Length)..];
    }

    public static string Generate(IReadOnlyList<LevelSummary> summary, IReadOnlyList<CampaignFigures> figures, string command,
        TimeSpan wall, int jobs, string plotsDir)
    {
        // Numbers are formatted with the invariant culture, so the page has the same decimal
        // points whatever the machine's settings.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(inv, $"Made by `{command}` in {wall.TotalMinutes:0.0} min of wall time with {jobs} worker processes at once."));
        sb.AppendLine();
        foreach (string png in Plots.All)
            sb.AppendLine($"![{Path.GetFileNameWithoutExtension(png)}]({plotsDir}/{png})").AppendLine();
        string plain = Variant.Plain.Name;
        // Only the plain variant is reported. The order by level matters beyond this table:
        // AppendFigures relies on it to settle ties.
        var bot = summary.Where(s => s.variant == plain && s.player == PlayerKind.Bot).OrderBy(s => s.level).ToList();
        // Keyed by level, so a second passive summary for the same level would throw here.
        var passive = summary.Where(s => s.variant == plain && s.player == PlayerKind.Passive).ToDictionary(s => s.level);
        // Without bot results for the plain variant the section ends after the plots, with no
        // figures or tables.
        if (bot.Count == 0) return sb.ToString();
        AppendFigures(sb, bot, figures.FirstOrDefault(f => f.variant == plain && f.player == PlayerKind.Bot),
            figures.FirstOrDefault(f => f.variant == plain && f.player == PlayerKind.Passive));

        sb.AppendLine($"Per level, variant `{plain}` (the table as it stands; B a boss, b a breather):").AppendLine();
        sb.AppendLine("| level | | seeds | median attempts | bot first try | bot win rate | median s | quartiles s | median coins | passive win rate |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var s in bot)
        {
            // A level the passive player has no summary for reads "not reached", while a summary
            // whose rate is NaN reads "-".
            string pass = passive.TryGetValue(s.level, out var p) ? Pct(p.winRate) : "not reached";
            sb.AppendLine(string.Create(inv,
                $"| {s.level} | {Kind(s.level)} | {s.seedsReached} | {Num(s.medianAttempts)} | {Pct(s.firstTryRate)} | {Pct(s.winRate)} | {Num(s.medianSeconds)} | {Num(s.lowSeconds)}-{Num(s.highSeconds)} | {Num(s.medianCoins)} | {pass} |"));
        }
        sb.AppendLine();
        AppendBreathers(sb, bot);
        return sb.ToString();
    }

    /// <summary>
    /// Writes one row per target with its verdict. Either set of figures may be null: without the
    /// bot's only the passive row is left, and without the passive player's that row is dropped. A
    /// missing or NaN value compares as false and so counts as not met.
    /// </summary>
    private static void AppendFigures(StringBuilder sb, List<LevelSummary> bot, CampaignFigures? b, CampaignFigures? p)
    {
        var inv = CultureInfo.InvariantCulture;
        int last = MainSceneValues.Levels.Length;
        // NaN medians are removed first, so a level without a figure is never named as the worst;
        // when nothing is left the row shows "-".
        var late = bot.Where(s => s.level >= CoinsFromLevel && s.level <= last && !double.IsNaN(s.medianCoins)).ToList();
        var worstCoins = late.OrderByDescending(s => s.medianCoins).FirstOrDefault();
        // The sort is stable and the input ascends by level, so of several levels with the same
        // median the lowest is named. A level past the table counts as a non-boss, since IsBoss is
        // false for it.
        var plainLevels = bot.Where(s => !IsBoss(s.level) && !double.IsNaN(s.medianAttempts)).OrderByDescending(s => s.medianAttempts).FirstOrDefault();
        var bossLevels = bot.Where(s => IsBoss(s.level) && !double.IsNaN(s.medianAttempts)).OrderByDescending(s => s.medianAttempts).FirstOrDefault();
        sb.AppendLine("The figures the sweep is judged by (variant `" + Variant.Plain.Name + "`):").AppendLine();
        sb.AppendLine("| figure | target | bot | passive player | met |");
        sb.AppendLine("|---|---|---|---|---|");
        if (b is not null)
        {
            // An infinite median prints as "never" and still meets this target, because infinity
            // is not below AllTopFrom.
            sb.AppendLine(string.Create(inv, $"| median first level with every seat at LVL6 | {AllTopFrom} or later | {Level(b.medianFirstAllTop, b.lastLevel)} ({b.seedsAllTop} of {b.seeds} seeds got there) | - | {Met(b.medianFirstAllTop >= AllTopFrom)} |"));
            sb.AppendLine(string.Create(inv, $"| highest median end-of-level coins, levels {CoinsFromLevel}-{last} | below {CoinsBelow} | {(worstCoins is null ? "-" : $"{worstCoins.medianCoins:0} (level {worstCoins.level})")} | - | {Met(worstCoins is not null && worstCoins.medianCoins < CoinsBelow)} |"));
            sb.AppendLine(string.Create(inv, $"| highest median attempts, levels other than bosses | {AttemptsAtMost:0} at most | {(plainLevels is null ? "-" : $"{plainLevels.medianAttempts:0.#} (level {plainLevels.level})")} | - | {Met(plainLevels is not null && plainLevels.medianAttempts <= AttemptsAtMost)} |"));
            sb.AppendLine(string.Create(inv, $"| highest median attempts, boss levels | {BossAttemptsAtMost:0} at most | {(bossLevels is null ? "-" : $"{bossLevels.medianAttempts:0.#} (level {bossLevels.level})")} | - | {Met(bossLevels is not null && bossLevels.medianAttempts <= BossAttemptsAtMost)} |"));
            sb.AppendLine(string.Create(inv, $"| first-try rate over every level reached | {FirstTryAtLeast * 100:0}% or more | {Pct(b.firstTryRate)} | {(p is null ? "-" : Pct(p.firstTryRate))} | {Met(b.firstTryRate >= FirstTryAtLeast)} |"));
            // Counts down from the table's length, so a level absent from the summaries counts as
            // unwon: with 30 levels and wins on 28 of them the result is 2.
            int notReached = last - bot.Count(s => s.level <= last && s.wins > 0);
            sb.AppendLine(string.Create(inv, $"| levels of the table no seed won | none | {notReached} | - | {Met(notReached == 0)} |"));
        }
        // The verdict rests on the passive player alone; the bot's value is there for comparison.
        // Here an infinite median, meaning no loss, fails the target.
        if (p is not null)
            sb.AppendLine(string.Create(inv, $"| median first level lost | passive: {PassiveLosesBy} at the latest | {(b is null ? "-" : Level(b.medianFirstLoss, b.lastLevel))} | {Level(p.medianFirstLoss, p.lastLevel)} | {Met(p.medianFirstLoss <= PassiveLosesBy)} |"));
        sb.AppendLine();
    }

    private static void AppendBreathers(StringBuilder sb, List<LevelSummary> bot)
    {
        var inv = CultureInfo.InvariantCulture;
        var byLevel = bot.ToDictionary(s => s.level);
        var rows = new List<string>();
        // Starts at 2 because each breather is measured against the level before it; the table is
        // indexed from 0, hence level - 1.
        for (int level = 2; level <= MainSceneValues.Levels.Length; level++)
        {
            if (!MainSceneValues.Levels[level - 1].breather) continue;
            // Both levels need a bot summary, or there is nothing to compare and the row is left
            // out.
            if (!byLevel.TryGetValue(level, out var br) || !byLevel.TryGetValue(level - 1, out var before)) continue;
            // A breather of 45 s after a level of 60 s gives 1 - 45 / 60 = 0.25, shown as 25% and
            // met. The verdict uses the unrounded value, so 0.304 prints as 30% but is not met.
            // The same bounds are spelled out in the headings below.
            double shorter = 1 - br.medianSeconds / before.medianSeconds;
            rows.Add(string.Create(inv, $"| {level} | {Num(br.medianSeconds)} | {level - 1}{(IsBoss(level - 1) ? " (boss)" : "")} | {Num(before.medianSeconds)} | {Pct(shorter)} | {Met(shorter >= 0.2 && shorter <= 0.3)} |"));
        }
        if (rows.Count == 0) return;
        sb.AppendLine("Breathers against the levels before them (the bot's median seconds of a won attempt; target 20-30% shorter):").AppendLine();
        sb.AppendLine("| breather | median s | level before | median s | shorter by | in 20-30% |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (string r in rows) sb.AppendLine(r);
        sb.AppendLine();
    }

    /// <summary>The line-composition section: per level, each line's worth and its wins over the seeds.</summary>
    public static string GenerateLines(IReadOnlyList<LineResult> lines, string command, TimeSpan wall)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(inv, $"Made by `{command}` in {wall.TotalMinutes:0.0} min of wall time."));
        sb.AppendLine();
        // GroupBy keeps the order of first appearance, so levels and the lines within them are
        // printed in the order given.
        foreach (var level in lines.GroupBy(l => l.level))
        {
            var rows = level.ToList();
            sb.AppendLine(string.Create(inv, $"Level {level.Key}{(IsBoss(level.Key) ? " (a boss)" : "")}: the heavy guns' line wins at least as often as every cheaper line: {(LineResult.TopHolds(rows) ? "yes" : "no")}.")).AppendLine();
            sb.AppendLine("| line (seat levels) | worth (coins) | wins | win rate |");
            sb.AppendLine("|---|---|---|---|");
            foreach (var r in rows) sb.AppendLine(string.Create(inv, $"| {Mix(r.line)} | {r.worth:#,0} | {r.wins}/{r.seeds} | {Pct(r.winRate)} |"));
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>"66655" as "3xLVL6 + 2xLVL5".</summary>
    public static string Mix(string line) => string.Join(" + ", line.Where(c => c > '1').GroupBy(c => c).OrderByDescending(g => g.Key)
        .Select(g => $"{g.Count()}xLVL{g.Key}"));

    /// <summary>
    /// Levels count from 1; one outside the table is simply not a boss.
    /// </summary>
    private static bool IsBoss(int level) => level >= 1 && level <= MainSceneValues.Levels.Length && MainSceneValues.Levels[level - 1].boss;

    /// <summary>
    /// Needs a level of at least 1, as only the upper end is checked. A level flagged as both boss
    /// and breather shows as a boss.
    /// </summary>
    private static string Kind(int level) =>
        level > MainSceneValues.Levels.Length ? "" : MainSceneValues.Levels[level - 1].boss ? "B" : MainSceneValues.Levels[level - 1].breather ? "b" : "";

    private static string Met(bool ok) => ok ? "yes" : "**no**";
    /// <summary>
    /// Infinity stands for an event that did not happen up to the last level played. A median
    /// between two levels keeps its half, as in 26.5, while a whole one prints as 26.
    /// </summary>
    private static string Level(double x, int last) => double.IsPositiveInfinity(x) ? $"never (played to {last})" : double.IsNaN(x) ? "-" : x.ToString("0.#", CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a fraction: 0.704 becomes "70%".
    /// </summary>
    private static string Pct(double x) => double.IsNaN(x) ? "-" : (x * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    private static string Num(double x) => double.IsNaN(x) ? "-" : x.ToString("0.0", CultureInfo.InvariantCulture);
}
