using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>Clips the element's children to its rectangle, for drawing and for hit-testing (a scroll viewport).
/// Clipping follows the rectangle's screen bounds, so a rotated mask clips to its bounding box.</summary>
public sealed class RectMask : Behaviour, IUiScope
{
    protected internal override void OnEnable() => UiObjects.MarkCanvas(gameObject);

    protected internal override void OnDisable() => UiObjects.MarkCanvas(gameObject);

    void IUiScope.BeginChildren(PaintContext ctx) => ctx.PushClip(UiObjects.EnsureRect(gameObject).rect);

    void IUiScope.EndChildren(PaintContext ctx) => ctx.PopClip();

    bool IUiScope.ChildrenHittable(Vector2 localPoint) => UiObjects.EnsureRect(gameObject).rect.Contains(localPoint);
}
