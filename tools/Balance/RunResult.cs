using System.Linq;

namespace Balance;

/// <summary>One settled attempt at a level within a sweep: which run it came from (variant, player, seed),
/// its place among the run's attempts, the game's own result figures, and the line's seat levels when it settled
/// (LVL numbers, seat 0 first: "66655").</summary>
public sealed record RunResult(string variant, PlayerKind player, int seed, int attempt, int level, bool won,
    double seconds, int kills, int coins, string line = "")
{
    /// <summary>Whether every seat of the line was at the top level.</summary>
    public bool AllTop => line.Length > 0 && line.All(c => c == '6');
}
