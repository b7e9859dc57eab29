namespace MergeDefense;

/// <summary>One level's record of the level table, built by name:
/// <c>new LevelData { maxEnemy = 4, maxBigEnemy = 0, enemyHp = 15, enemyBigHP = 0, chapter = 1 }</c>. The first four
/// columns make the wave; the others tell where the level stands in the campaign.</summary>
public struct LevelData
{
    /// <summary>Small enemies of the wave.</summary>
    public int maxEnemy;
    /// <summary>Big enemies of the wave.</summary>
    public int maxBigEnemy;
    /// <summary>Health of each small enemy.</summary>
    public int enemyHp;
    /// <summary>Health of each big enemy.</summary>
    public int enemyBigHP;
    /// <summary>The chapter the level belongs to, from 1 (its scenery, music and title card); a record without one
    /// (0 or less) counts as chapter 1.</summary>
    public int chapter;
    /// <summary>A boss level: the wave is the escort of one very large enemy.</summary>
    public bool boss;
    /// <summary>A breather after a boss or a spike: a designed dip, easier than the level before it.</summary>
    public bool breather;
    /// <summary>A factor on the coins each kill of the level pays (a boss's too); 0, a record without one, pays the
    /// kill's reward as it is.</summary>
    public float reward;

    /// <summary>Enemies of the wave, small and big (what the remaining count starts at when tuning is off); a sum past
    /// the 32-bit range is held at its end rather than wrapped.</summary>
    public readonly int WaveSize => (int)System.Math.Clamp((long)maxEnemy + maxBigEnemy, int.MinValue, int.MaxValue);

    /// <summary>The wave's health summed over its enemies (counts times health), held in the 64-bit range: the
    /// measure of a record's weight that the table's rule compares.</summary>
    public readonly long WaveHealth => (long)maxEnemy * enemyHp + (long)maxBigEnemy * enemyBigHP;

    /// <summary>The factor on the level's kill rewards, 1 for a record without one.</summary>
    public readonly float RewardFactor => reward > 0f ? reward : 1f;

    /// <summary>The chapter, 1 for a record without one.</summary>
    public readonly int Chapter => chapter < 1 ? 1 : chapter;
}
