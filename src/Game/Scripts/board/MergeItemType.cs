namespace MergeDefense;

/// <summary>Level of a token or a unit; stored as its integer. A unit at LVL1 is an empty seat; MAXED is never a token.</summary>
public enum MergeItemType
{
    LVL1 = 0,
    LVL2 = 1,
    LVL3 = 2,
    LVL4 = 3,
    LVL5 = 4,
    LVL6 = 5,
    MAXED = 6,
}
