using System.Globalization;

namespace MergeDefense;

/// <summary>Shows an armed unit's level number on its seat's badge, and hides the badge while the seat is empty (LVL1).
/// Follows the unit's level every frame after the game's updates, so a token given or a restored board shows at once.</summary>
public sealed class SeatBadge : Behaviour
{
    public Character? unit;
    public GameObject? badge;
    public Text? number;

    private MergeItemType? _shown;

    protected override void LateUpdate()
    {
        if (unit == null || badge == null || number == null || _shown == unit.level) return;
        _shown = unit.level;
        badge.SetActive(unit.level != MergeItemType.LVL1);
        number.text = ((int)unit.level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
