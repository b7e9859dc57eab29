namespace MergeDefense;

/// <summary>The tuning values; each name is a key of the preferences store (the last two are prefixes of per-unit-level keys).</summary>
public enum DebugMainType
{
    NONE = 0,
    REWARD_BIG = 1,
    REWARD_SMALL = 2,
    QUANTITY_BIG = 3,
    QUANTITY_SMALL = 4,
    HEALTH_BIG = 5,
    HEALTH_SMALL = 6,
    SPEED_SMALL = 7,
    SPEED_BIG = 8,
    IS_ENABLED = 9,
    DAMAGE_CHAR_ = 10,
    SPEED_CHAR_ = 11,
}
