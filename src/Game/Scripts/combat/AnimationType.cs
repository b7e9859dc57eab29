namespace MergeDefense;

/// <summary>What a unit asks its animation driver for; only IDLE and ATTACK are ever requested.</summary>
public enum AnimationType
{
    NONE = 0,
    IDLE = 1,
    ATTACK = 2,
    HIT = 3,
    DEATH = 4,
    LEVELUP = 5,
}
