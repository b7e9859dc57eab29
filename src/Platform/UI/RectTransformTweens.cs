using System.Numerics;

namespace Platform.UI;

using Platform.Tweening;

/// <summary>Tweens of an interface rectangle. Each targets the rectangle, so killing its tweens or destroying it ends them.</summary>
public static class RectTransformTweens
{
    /// <summary>The rectangle's anchored position (canvas units) to <paramref name="to"/>; the start value is read on the first update.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tween.Register(new Vector2Tweener(rect, static t => ((RectTransform)t).anchoredPosition, static (t, v) => ((RectTransform)t).anchoredPosition = v, to, duration));
}
