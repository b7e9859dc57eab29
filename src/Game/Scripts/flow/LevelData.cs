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

    /// <summary>Enemies of the wave, small and big (what the remaining count starts at when tuning is off); a sum past
    /// the 32-bit range is held at its end rather than wrapped.</summary>
    public readonly int WaveSize => (int)System.Math.Clamp((long)maxEnemy + maxBigEnemy, int.MinValue, int.MaxValue);
}
