using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// Stacks the active children from the top down, in sibling order, with <see cref="spacing"/> between them and
/// <see cref="paddingLeft"/> (and the other paddings) inside the element. Each child keeps its height (its <c>sizeDelta.y</c>); with
/// <see cref="controlChildWidth"/> it is stretched to the width inside the padding. With <see cref="fitHeight"/>
/// the element's own height becomes the height of the stack (for a scroll area's content). Runs in the layout pass
/// before painting and hit-testing.
/// </summary>
public sealed class VerticalLayout : Behaviour, ILayoutController
{
    private float _paddingLeft, _paddingRight, _paddingTop, _paddingBottom;
    private float _spacing = 12f;
    private bool _controlChildWidth = true;
    private bool _fitHeight = true;

    /// <summary>Left, right, top, bottom padding, canvas units.</summary>
    public float paddingLeft { get => _paddingLeft; set => Set(ref _paddingLeft, value); }
    public float paddingRight { get => _paddingRight; set => Set(ref _paddingRight, value); }
    public float paddingTop { get => _paddingTop; set => Set(ref _paddingTop, value); }
    public float paddingBottom { get => _paddingBottom; set => Set(ref _paddingBottom, value); }

    public float spacing { get => _spacing; set => Set(ref _spacing, value); }

    public bool controlChildWidth { get => _controlChildWidth; set => Set(ref _controlChildWidth, value); }

    public bool fitHeight { get => _fitHeight; set => Set(ref _fitHeight, value); }

    private void Set<T>(ref T field, T value) where T : System.IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        UiObjects.MarkCanvas(gameObject);
    }

    protected internal override void OnEnable() => UiObjects.MarkCanvas(gameObject);

    protected internal override void OnDisable() => UiObjects.MarkCanvas(gameObject);

    void ILayoutController.DoLayout()
    {
        var self = UiObjects.EnsureRect(gameObject);
        float y = paddingTop;
        bool first = true;
        foreach (var t in self.childList)
        {
            if (!t.gameObject.activeSelf || t is not RectTransform child) continue;
            if (!first) y += spacing;
            first = false;
            float h = child.sizeDelta.Y;
            if (controlChildWidth)
            {
                child.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
                child.pivot = new Vector2(0.5f, 1f);
                child.sizeDelta = new Vector2(-(paddingLeft + paddingRight), h);
                child.anchoredPosition = new Vector2((paddingLeft - paddingRight) * 0.5f, -y);
            }
            else
            {
                child.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                child.pivot = new Vector2(0.5f, 1f);
                child.anchoredPosition = new Vector2((paddingLeft - paddingRight) * 0.5f, -y);
            }
            y += h;
        }
        y += paddingBottom;
        if (fitHeight && self.anchorMin.Y == self.anchorMax.Y) self.sizeDelta = new Vector2(self.sizeDelta.X, y);
    }
}
