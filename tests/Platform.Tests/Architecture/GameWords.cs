using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace Platform.Tests.Architecture;

/// <summary>
/// What the engine must never hold, because only the game knows it: the game's words (its sizes, icons and type
/// names) anywhere in a file, comments included, and the game's stored keys, scene names and tags as string literals.
/// </summary>
internal static class GameWords
{
    /// <summary>Words of the game, matched as whole words.</summary>
    public static readonly string[] Words =
    [
        "540", "960", "Coin", "Sword", "Heart", "Lock", "Gear", "PointerHand",
        "MergeDefense", "GameManager", "MergeItem", "MergeMechanic", "MoneySystem", "Enemy",
    ];

    /// <summary>Strings of the game: the preferences keys (a key ending in '_', '.' or ':' is a prefix of the
    /// stored keys), the scene names and the scene tags.</summary>
    public static readonly string[] Keys =
    [
        "level:", "Core.Money", "placement_", "character_", "settings.",
        "IS_ENABLED", "QUANTITY_BIG", "QUANTITY_SMALL", "HEALTH_BIG", "HEALTH_SMALL", "REWARD_BIG", "REWARD_SMALL",
        "SPEED_BIG", "SPEED_SMALL", "DAMAGE_CHAR_", "SPEED_CHAR_",
        "Main", "Loading", "widgets",
        "BLOCK", "Player", "FinishLine", "Obstacle",
    ];

    private static readonly Regex Literal = new(@"@""((?:""""|[^""])*)""|""((?:\\.|[^""\\\n])*)""", RegexOptions.Compiled);

    /// <summary>The game's words and keys that <paramref name="text"/> (a C# file) holds, in the lists' order.</summary>
    public static List<string> In(string text)
    {
        var found = Words.Where(w => Regex.IsMatch(text, $@"\b{Regex.Escape(w)}\b")).ToList();
        var literals = Literal.Matches(text).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value).ToList();
        found.AddRange(Keys.Where(k => literals.Any(s => IsPrefix(k) ? s.StartsWith(k, System.StringComparison.Ordinal) : s == k)).Select(k => $"\"{k}\""));
        return found;
    }

    private static bool IsPrefix(string key) => key[^1] is '_' or '.' or ':';
}
