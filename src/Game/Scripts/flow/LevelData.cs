namespace MergeDefense;

/// <summary>One level's record of the level table, built by name:
/// <c>new LevelData { maxEnemy = 4, maxBigEnemy = 0, enemyHp = 15, enemyBigHP = 0 }</c>.</summary>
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

    /// <summary>Enemies of the wave, small and big (what the remaining count starts at), summed without wrapping.</summary>
    public readonly long WaveSize => (long)maxEnemy + maxBigEnemy;
}
