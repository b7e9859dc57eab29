namespace MergeDefense;

/// <summary>One level's record of the level table.</summary>
public struct LevelData
{
    /// <summary>Small enemies of the wave.</summary>
    public int maxEnemy;
    /// <summary>Big enemies of the wave.</summary>
    public int maxBigEnemy;
    public int enemyHp;
    public int enemyBigHP;

    public LevelData(int maxEnemy, int maxBigEnemy, int enemyHp, int enemyBigHP)
    {
        this.maxEnemy = maxEnemy;
        this.maxBigEnemy = maxBigEnemy;
        this.enemyHp = enemyHp;
        this.enemyBigHP = enemyBigHP;
    }
}
