namespace MergeDefense;

/// <summary>Shows the rings of rank round a seat's pedestal for the unit's level (none for a level without rings).
/// Follows the unit's level every frame after the game's updates, so a token given or a restored board shows at once.</summary>
public sealed class SeatRank : Behaviour
{
    public Character? unit;
    /// <summary>The rings of each level, indexed by level; none for a level without.</summary>
    public GameObject?[] rings = System.Array.Empty<GameObject?>();

    private MergeItemType? _shown;

    protected override void LateUpdate()
    {
        if (unit == null || _shown == unit.level) return;
        _shown = unit.level;
        for (int i = 0; i < rings.Length; i++)
        {
            var r = rings[i];
            if (r != null) r.SetActive(i == (int)unit.level);
        }
    }
}
