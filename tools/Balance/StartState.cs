using System;
using System.Linq;
using System.Globalization;
using MergeDefense;
using Platform.Prefs;

namespace Balance;

/// <summary>
/// Where a worker's run starts: the level, the coin balance (null: the game's own start) and the line's seat levels
/// (LVL numbers 1 to 6, seat 0 first; seats left out stay empty). The board's cells are always empty. Written and
/// parsed as "level=20,coins=0,line=66655".
/// </summary>
public sealed record StartState(int level, int? coins, string line)
{
    /// <summary>A fresh game: level 1, the game's own balance, an empty line.</summary>
    public static readonly StartState Fresh = new(1, null, "");

    public string Name => string.Create(CultureInfo.InvariantCulture, $"level={level},coins={(coins is int c ? c.ToString(CultureInfo.InvariantCulture) : "default")},line={line}");

    /// <summary>The line's seat levels as the game stores them (0 for LVL1, an empty seat).</summary>
    public int[] Seats()
    {
        int[] seats = new int[line.Length];
        for (int i = 0; i < line.Length; i++) seats[i] = line[i] - '1';
        return seats;
    }

    /// <summary>Stores the start in the running engine's preferences, before the first scene loads.</summary>
    public void Apply()
    {
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        if (coins is int c) PlayerPrefs.SetInt(MoneySystem.MoneyKey, c);
        int[] seats = Seats();
        for (int i = 0; i < seats.Length; i++) PlayerPrefs.SetInt(MergeMechanic.UnitKey(i), seats[i]);
    }

    /// <summary>Parses "level=20,coins=0,line=66655" (any part may be left out); throws <see cref="FormatException"/> with one line.</summary>
    public static StartState Parse(string text)
    {
        var s = Fresh;
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) throw new FormatException($"start '{text}': '{part}' is not key=value");
            string key = part[..eq].Trim(), value = part[(eq + 1)..].Trim();
            switch (key)
            {
                case "level": s = s with { level = Int(value, 1, text, key) }; break;
                case "coins": s = s with { coins = Int(value, 0, text, key) }; break;
                case "line":
                    if (value.Length > MainSceneValues.Seats || !value.All(ch => ch is >= '1' and <= '6'))
                        throw new FormatException($"start '{text}': the line is up to {MainSceneValues.Seats} seat levels, each 1 to 6");
                    s = s with { line = value };
                    break;
                default: throw new FormatException($"start '{text}': unknown key '{key}' (level, coins, line)");
            }
        }
        return s;
    }

    private static int Int(string value, int min, string text, string key) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min
            ? n : throw new FormatException($"start '{text}': {key} needs an integer of at least {min}");
}
