namespace MergeDefense;

/// <summary>Keys of the preferences store shared by several classes.</summary>
public static class PrefKeys
{
    /// <summary>The level number (integer).</summary>
    public const string Level = "level:";
}
