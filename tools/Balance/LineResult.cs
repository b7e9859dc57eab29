using System.Collections.Generic;
using System.Linq;

namespace Balance;

/// <summary>One line of the line-composition test at one level: what it is worth, and how many of its seeds won.</summary>
public sealed record LineResult(int level, string line, int seeds, int wins)
{
    public double winRate => seeds == 0 ? double.NaN : wins / (double)seeds;

    /// <summary>Coins that make the line: a seat of LVL n is 2^(n-2) purchases of 100.</summary>
    public int worth => line.Sum(c => c <= '1' ? 0 : 100 << (c - '2'));

    /// <summary>Each level's lines, in the order first seen, from the test's attempts (one a seed and line).</summary>
    public static List<LineResult> Summarize(IEnumerable<RunResult> results) =>
        results.GroupBy(r => (r.level, r.line)).Select(g => new LineResult(g.Key.level, g.Key.line, g.Count(), g.Count(r => r.won)))
            .OrderBy(r => r.level).ThenByDescending(r => r.worth).ThenByDescending(r => r.line, System.StringComparer.Ordinal).ToList();

    /// <summary>Whether the all-top line wins at least as often as every cheaper line of its level.</summary>
    public static bool TopHolds(IReadOnlyList<LineResult> level)
    {
        var top = level.FirstOrDefault(r => r.line.Length > 0 && r.line.All(c => c == '6'));
        return top is not null && level.All(r => r.worth >= top.worth || top.winRate >= r.winRate);
    }
}
