using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// One row of the scene's boss table: the level whose wave a boss leads, the boss's variant (a row of the variant
/// table marked as a boss), its health, and its escorts: how many enemies of which variant stand around it. The escorts
/// take the level record's health of their kind, as every enemy of the wave does.
/// </summary>
public sealed record BossLevel(int Level, string Boss, int Health, string Escort, int Escorts)
{
    /// <summary>The row of the level that plays, or none. A level plays the record of the level table at its number;
    /// levels beyond a table of <paramref name="records"/> records play its last record, boss included, and a level
    /// below 1 plays the first. So with a boss on the table's last level every level beyond the table is that boss's
    /// fight again.</summary>
    public static BossLevel? For(IReadOnlyList<BossLevel> table, int level, int records)
    {
        if (records <= 0) return null;
        int plays = level < 1 ? 1 : level > records ? records : level;
        foreach (var row in table)
            if (row.Level == plays) return row;
        return null;
    }
}
