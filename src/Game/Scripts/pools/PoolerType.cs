namespace MergeDefense;

/// <summary>Selects a pool of the registry: projectiles per unit level, coins, small and big enemies.</summary>
public enum PoolerType
{
    NONE = 0,
    WEAPON_LVL1 = 1,
    WEAPON_LVL2 = 2,
    WEAPON_LVL3 = 3,
    WEAPON_LVL4 = 4,
    WEAPON_LVL5 = 5,
    WEAPON_LVL6 = 6,
    MONEY = 7,
    ENEMY = 8,
    ENEMY_2 = 9,
}
