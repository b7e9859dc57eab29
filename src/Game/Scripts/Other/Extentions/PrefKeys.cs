namespace MergeDefense;

/// <summary>Keys of the preferences store shared by several classes.</summary>
public static class PrefKeys
{
    /// <summary>The level number (integer).</summary>
    public const string Level = "level:";

    /// <summary>The best stars earned on a level (integer 1 to 3, absent until it is won), {0} the level number in
    /// decimal digits. Progress: deleting the game's data removes it.</summary>
    public const string Stars = "stars_{0}";

    public static string StarsOf(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Stars, level);
}
