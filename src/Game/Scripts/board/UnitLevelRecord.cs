namespace MergeDefense;

/// <summary>
/// The highest level any unit of the player's line has reached, kept in the preferences store, so that a unit
/// reaching a level for the first time can be marked (a fanfare): once per level over the whole game.
/// </summary>
public static class UnitLevelRecord
{
    /// <summary>The record's key: the highest unit level reached (integer, a <see cref="MergeItemType"/>).</summary>
    public const string Key = "UnitLevelRecord";

    /// <summary>Raises the record to <paramref name="level"/>; true when that is higher than any level reached before.</summary>
    public static bool Reach(MergeItemType level)
    {
        if ((int)level <= PlayerPrefs.GetInt(Key, (int)MergeItemType.LVL1)) return false;
        PlayerPrefs.SetInt(Key, (int)level);
        return true;
    }
}
