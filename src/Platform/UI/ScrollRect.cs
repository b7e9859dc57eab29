using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// A vertical scroll area: <see cref="content"/> (a child of <see cref="viewport"/>, usually taller than it) moves
/// with a drag that began anywhere over the area, and with the wheel (<see cref="scrollSensitivity"/> canvas units
/// per notch). The content never leaves a gap: its top stays at or above the viewport's top and its bottom at or
/// below the viewport's bottom (content shorter than the viewport sits at the top). Give the viewport a
/// <see cref="RectMask"/> to clip the content. A drag past the threshold cancels the click of a control under it.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler, ILayoutController
{
    private RectTransform? _content, _viewport;

    public RectTransform? content
    {
        get => _content;
        set { _content = value; UiObjects.MarkCanvas(gameObject); }
    }

    /// <summary>The visible window; defaults to this element.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set { _viewport = value; UiObjects.MarkCanvas(gameObject); }
    }

    protected internal override void OnEnable() => UiObjects.MarkCanvas(gameObject);

    protected internal override void OnDisable() => UiObjects.MarkCanvas(gameObject);

    public float scrollSensitivity { get; set; } = 90f;

    private RectTransform View => viewport != null ? viewport : UiObjects.EnsureRect(gameObject);

    /// <summary>How far the content can move, canvas units (0 when it fits).</summary>
    public float scrollRange
    {
        get
        {
            if (content == null) return 0f;
            return MathF.Max(0f, content.rect.height - View.rect.height);
        }
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            float range = scrollRange;
            if (range <= 0f || content == null) return 1f;
            return 1f - Math.Clamp(TopGap(), 0f, range) / range;
        }
        set
        {
            if (content == null) return;
            float range = scrollRange;
            float wantGap = (1f - Math.Clamp(value, 0f, 1f)) * range;
            MoveContent(wantGap - TopGap());
        }
    }

    /// <summary>How far the content's top lies above the viewport's top, canvas units.</summary>
    private float TopGap()
    {
        var view = View.rect;
        var c = content!;
        float top = ContentInView(c, c.rect.yMax);
        return top - view.yMax;
    }

    private float ContentInView(RectTransform c, float localY)
    {
        // The content is expected to be a direct child of the viewport without rotation or scale.
        c.Sync();
        return c.localPosition.Y + localY * c.localScale.Y;
    }

    private void MoveContent(float dy)
    {
        if (content == null || dy == 0f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(p.X, p.Y + dy);
    }

    /// <summary>Moves the content back inside its limits.</summary>
    public void Clamp()
    {
        if (content == null) return;
        float gap = TopGap();
        float range = scrollRange;
        if (gap < 0f) MoveContent(-gap);
        else if (gap > range) MoveContent(range - gap);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        var view = View;
        if (!view.ScreenPointToLocal(e.position, out var now) || !view.ScreenPointToLocal(e.position - e.delta, out var before)) return;
        MoveContent(now.Y - before.Y);
        Clamp();
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        MoveContent(-e.scrollDelta.Y * scrollSensitivity);
        Clamp();
    }

    void ILayoutController.DoLayout() => Clamp();
}
