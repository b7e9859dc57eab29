using System;
using System.Collections.Generic;
using System.Linq;

namespace Balance;

/// <summary>
/// The figures a sweep is judged by, for one variant and player across its seeds: the median first level whose
/// result found every seat at the top level (infinity when most seeds never got there), the first-try rate over every
/// level a seed reached, the median first level a seed lost, and the seeds and levels they come from.
/// </summary>
public sealed record CampaignFigures(string variant, PlayerKind player, int seeds, double medianFirstAllTop, int seedsAllTop,
    double firstTryRate, double medianFirstLoss, int lastLevel)
{
    public static List<CampaignFigures> Compute(IEnumerable<RunResult> results)
    {
        var list = new List<CampaignFigures>();
        foreach (var g in results.GroupBy(r => (r.variant, r.player)).OrderBy(g => g.Key.variant, StringComparer.Ordinal).ThenBy(g => g.Key.player))
        {
            var bySeed = g.GroupBy(r => r.seed).Select(s => s.OrderBy(r => r.attempt).ToList()).ToList();
            double[] allTop = bySeed.Select(s => s.FirstOrDefault(r => r.AllTop) is { } r ? r.level : double.PositiveInfinity).OrderBy(x => x).ToArray();
            double[] firstLoss = bySeed.Select(s => s.FirstOrDefault(r => !r.won) is { } r ? r.level : double.PositiveInfinity).OrderBy(x => x).ToArray();
            int reached = 0, first = 0;
            foreach (var s in bySeed)
                foreach (var level in s.GroupBy(r => r.level))
                {
                    reached++;
                    if (level.First().won) first++;
                }
            list.Add(new CampaignFigures(g.Key.variant, g.Key.player, bySeed.Count, Median(allTop), allTop.Count(double.IsFinite),
                reached == 0 ? double.NaN : first / (double)reached, Median(firstLoss), g.Max(r => r.level)));
        }
        return list;
    }

    /// <summary>The median of sorted values that may end in infinities (a seed that never got there): infinity when
    /// the middle falls among them.</summary>
    public static double Median(IReadOnlyList<double> sorted)
    {
        if (sorted.Count == 0) return double.NaN;
        double pos = 0.5 * (sorted.Count - 1);
        int lo = (int)Math.Floor(pos), hi = (int)Math.Ceiling(pos);
        if (double.IsInfinity(sorted[hi])) return double.PositiveInfinity;
        return (sorted[lo] + sorted[hi]) / 2;
    }
}
