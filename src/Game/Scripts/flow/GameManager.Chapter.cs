namespace MergeDefense;

/// <summary>Where the level stands in the campaign, read from the level table by the same rule as the record itself:
/// levels beyond the table belong to the last record's chapter.</summary>
public sealed partial class GameManager
{
    /// <summary>The chapter of the record this level plays (1 until the first frame has picked it). Main thread.</summary>
    public int chapter => _level.Chapter;

    /// <summary>True on the first level of a chapter: the level's own record (not one repeated past the table's end)
    /// is the first of its chapter. Level 1 opens chapter 1.</summary>
    public bool opensChapter => OpensChapter(levels, Level);

    /// <summary>The chapter of <paramref name="level"/> in <paramref name="table"/>: the chapter of the record the
    /// level plays, the last record's beyond the table, the first record's below level 1; 1 for an empty table.</summary>
    public static int ChapterOf(System.ReadOnlySpan<LevelData> table, int level)
    {
        if (table.Length == 0) return 1;
        int index = level < 1 ? 0 : level < table.Length ? level - 1 : table.Length - 1;
        return table[index].Chapter;
    }

    /// <summary>Whether <paramref name="level"/> is the first level of its chapter in <paramref name="table"/>.</summary>
    public static bool OpensChapter(System.ReadOnlySpan<LevelData> table, int level)
    {
        if (level < 1 || level > table.Length) return false;
        return level == 1 || table[level - 2].Chapter != table[level - 1].Chapter;
    }
}
