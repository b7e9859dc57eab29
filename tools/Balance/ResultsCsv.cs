/*
 * Saves attempts to a CSV file and loads them back into RunResult records. Write and Read share
 * the Header constant and one column order, so a change to the columns has to be made in the
 * header, the row format and the field checks together. Only the variant is quoted, which lets it
 * hold commas, and Read therefore cuts it off before splitting the rest.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Balance;

/// <summary>The sweep's results as CSV, one attempt a row, invariant culture, with a header line.</summary>
public static class ResultsCsv
{
    public const string Header = "variant,player,seed,attempt,level,won,seconds,kills,coins,line";

    public static void Write(string path, IEnumerable<RunResult> results)
    {
        var sb = new StringBuilder().AppendLine(Header);
        // Seconds keep at most three decimals, so 12.34567 is written as 12.346 and reads back as
        // that. Won is stored as 1 or 0.
        foreach (var r in results)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"\"{r.variant}\",{r.player.ToString().ToLowerInvariant()},{r.seed},{r.attempt},{r.level},{(r.won ? 1 : 0)},{r.seconds:0.###},{r.kills},{r.coins},{r.line}"));
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>Reads what <see cref="Write"/> wrote; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static List<RunResult> Read(string path)
    {
        var list = new List<RunResult>();
        string[] lines = File.ReadAllLines(path);
        // The header must match exactly, so a file with other columns is refused before any row is
        // read.
        if (lines.Length == 0 || lines[0] != Header) throw new FormatException($"{path}: the first line is not the header '{Header}'");
        var inv = CultureInfo.InvariantCulture;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            // The first quote followed by a comma ends the variant, and close + 2 below skips both
            // characters.
            int close = line.IndexOf("\",", StringComparison.Ordinal);
            if (!line.StartsWith('"') || close < 0) throw new FormatException($"{path}:{i + 1}: the variant is not quoted");
            string variant = line[1..close];
            string[] f = line[(close + 2)..].Split(',');
            // Nine fields follow the variant, from player at f[0] to line at f[8]. The line is not
            // checked and may be empty; it still counts as a field because of the comma before it.
            if (f.Length != 9 || !Enum.TryParse<PlayerKind>(f[0], ignoreCase: true, out var player)
                || !int.TryParse(f[1], NumberStyles.Integer, inv, out int seed) || !int.TryParse(f[2], NumberStyles.Integer, inv, out int attempt)
                || !int.TryParse(f[3], NumberStyles.Integer, inv, out int level) || f[4] is not ("0" or "1")
                || !double.TryParse(f[5], NumberStyles.Float, inv, out double seconds)
                || !int.TryParse(f[6], NumberStyles.Integer, inv, out int kills) || !int.TryParse(f[7], NumberStyles.Integer, inv, out int coins))
                throw new FormatException($"{path}:{i + 1}: expected {Header}");
            list.Add(new RunResult(variant, player, seed, attempt, level, f[4] == "1", seconds, kills, coins, f[8]));
        }
        return list;
    }
}
