using System.Globalization;

namespace MergeDefense;

/// <summary>One played level: its number, the outcome, seconds of game time from the start of play to the
/// last kill or the loss, enemies killed, the coin balance when the outcome was settled, and the kills of each
/// enemy variant (none: not counted).</summary>
public readonly record struct LevelResult(int level, bool won, float seconds, int kills, int coins, VariantKills[]? byVariant = null, int stars = 0)
{
    /// <summary>"level 3: won in 15.0 s, 11 kills, 70 coins", then "; kills by variant: Imp 4, Runner 2, ..." when
    /// the variants were counted, then "; stars: 2" when the stars of a won level were measured. The fields before
    /// keep their order, so readers of older lines still read them.</summary>
    public override string ToString()
    {
        string line = string.Format(CultureInfo.InvariantCulture,
            "level {0}: {1} in {2:0.0} s, {3} kills, {4} coins", level, won ? "won" : "lost", seconds, kills, coins);
        if (byVariant is { Length: > 0 }) line += "; kills by variant: " + string.Join(", ", byVariant);
        return stars > 0 ? line + "; stars: " + stars.ToString(CultureInfo.InvariantCulture) : line;
    }
}
