using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The level badges of tokens and seats: a level number on a dark disc, drawn at screen scale.</summary>
public static class MainBadges
{
    /// <summary>A badge showing <paramref name="text"/> at <paramref name="at"/> under <paramref name="parent"/>; returns its number.</summary>
    public static Text Build(Transform parent, Vector3 at, string text)
    {
        var go = new GameObject("Badge", parent);
        var rt = go.AddComponent<RectTransform>();
        rt.localPosition = at;
        rt.sizeDelta = new Vector2(BadgeSize, BadgeSize);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldPoint;
        canvas.sortingOrder = -5;
        var disc = go.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.color = Palette.Ink;
        disc.raycastTarget = false;
        var label = UiBuilder.Label("Number", go.transform, text, Vector2.Zero, new Vector2(BadgeSize, BadgeSize), BadgeSize * 0.72f, Color.white);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A badge at the front of each seat's pedestal top that shows the unit's level while it is armed.</summary>
    public static void Seats(Character[] units)
    {
        foreach (var unit in units)
        {
            var number = Build(unit.transform, SeatBadgeAt, "1");
            var badge = unit.gameObject.AddComponent<SeatBadge>();
            badge.unit = unit;
            badge.number = number;
            badge.badge = number.transform.parent!.gameObject;
            badge.badge.SetActive(false);
        }
    }
}
