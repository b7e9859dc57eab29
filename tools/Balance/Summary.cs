/*
 * Groups raw attempts by variant, player and level and boils each group down to counts, rates and
 * quantiles. ByLevel sorts each set of figures before giving it to Quantile, which expects
 * ascending input and does not check it. The output order is fixed by variant, player and level,
 * whatever order the runs finished in.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Balance;

/// <summary>Reduces a sweep's results to one <see cref="LevelSummary"/> per variant, player and level.</summary>
public static class Summary
{
    public static List<LevelSummary> ByLevel(IEnumerable<RunResult> results)
    {
        var list = new List<LevelSummary>();
        foreach (var g in results.GroupBy(r => (r.variant, r.player, r.level)).OrderBy(g => g.Key.variant, StringComparer.Ordinal)
                     .ThenBy(g => g.Key.player).ThenBy(g => g.Key.level))
        {
            var rows = g.ToList();
            var bySeed = rows.GroupBy(r => r.seed).ToList();
            // Attempt numbers run across a seed's whole run, so the first try at a level is the
            // lowest number in the group, not attempt 1.
            int firstTry = bySeed.Count(s => s.OrderBy(r => r.attempt).First().won);
            double[] wonSeconds = rows.Where(r => r.won).Select(r => r.seconds).OrderBy(x => x).ToArray();
            double[] wonCoins = rows.Where(r => r.won).Select(r => (double)r.coins).OrderBy(x => x).ToArray();
            list.Add(new LevelSummary(g.Key.variant, g.Key.player, g.Key.level, bySeed.Count, rows.Count, rows.Count(r => r.won),
                firstTry / (double)bySeed.Count, Quantile(wonSeconds, 0.5), Quantile(wonSeconds, 0.25), Quantile(wonSeconds, 0.75),
                Quantile(wonCoins, 0.5), Quantile(bySeed.Select(s => (double)s.Count()).OrderBy(x => x).ToArray(), 0.5)));
        }
        return list;
    }

    /// <summary>The q-quantile of sorted values by linear interpolation between closest ranks; NaN when empty.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        double pos = q * (sorted.Count - 1);
        int lo = (int)Math.Floor(pos);
        // The clamp matters when pos falls on the last value, as with a single value or q = 1. For
        // 10, 20, 30, 40 and q = 0.25, pos is 0.75 and the result is 10 + 10 x 0.75 = 17.5.
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
