namespace Balance;

/// <summary>One settled attempt at a level within a sweep: which run it came from (variant, player, seed),
/// its place among the run's attempts, and the game's own result figures.</summary>
public sealed record RunResult(string variant, PlayerKind player, int seed, int attempt, int level, bool won,
    double seconds, int kills, int coins);
