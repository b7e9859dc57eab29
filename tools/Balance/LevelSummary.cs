namespace Balance;

/// <summary>One level of one variant and player across the sweep's seeds. Durations are the seconds of the
/// attempts that won the level (quartiles across seeds; NaN when no seed won it); the win rate counts every
/// attempt at the level; first-try is the share of seeds that reached the level and won it at the first attempt;
/// attempts are those a seed spent on the level (the median across the seeds that reached it).</summary>
public sealed record LevelSummary(string variant, PlayerKind player, int level, int seedsReached, int attempts, int wins,
    double firstTryRate, double medianSeconds, double lowSeconds, double highSeconds, double medianCoins, double medianAttempts = double.NaN)
{
    public double winRate => attempts == 0 ? double.NaN : wins / (double)attempts;
}
