namespace Balance;

/// <summary>One run of a sweep: a variant, a player and a seed, played by one worker process.</summary>
public sealed record SweepJob(Variant variant, PlayerKind player, int seed);
