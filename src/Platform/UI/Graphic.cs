using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// Base of everything an interface element draws: a colour and whether it takes part in hit-testing
/// (<see cref="raycastTarget"/>). What is painted is <see cref="color"/> times the tint of a control that uses
/// this graphic (hover, pressed, disabled), then a running <see cref="UIColorEffect"/>. Painting happens in the
/// interface pass; hit-testing uses only the rectangles, so it works headless.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Colour set by the scene or by game code; controls and effects never overwrite it.</summary>
    public Color color { get; set; } = Color.white;

    private bool _raycastTarget = true;

    /// <summary>Hit by the pointer (and so blocks what lies behind it).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            MarkCanvas();
        }
    }

    /// <summary>Multiplier set by the control that drives this graphic.</summary>
    internal Color tint = Color.white;

    internal UIColorEffect? effect;

    public RectTransform rectTransform => UiObjects.EnsureRect(gameObject);

    /// <summary>The colour painted this frame: <see cref="color"/> × the control's tint, then the colour effect if one runs.</summary>
    public Color finalColor
    {
        get
        {
            var c = color * tint;
            if (effect != null && effect.isActiveAndEnabled) c = effect.Apply(c);
            return c;
        }
    }

    /// <summary>Interface pass: draws the element through <paramref name="ctx"/>, whose coordinates are this element's local space.</summary>
    protected internal abstract void OnPaint(PaintContext ctx);

    /// <summary>Whether a point hits this graphic. <paramref name="localPoint"/> is in the element's local space and only
    /// valid when <paramref name="hasLocal"/> (the element has not collapsed to zero size).</summary>
    protected internal virtual bool HitTest(Vector2 screenPoint, Vector2 localPoint, bool hasLocal) =>
        hasLocal && rectTransform.rect.Contains(localPoint);

    protected internal override void Awake()
    {
        UiObjects.EnsureRect(gameObject);
        MarkCanvas();
    }

    protected internal override void OnEnable() => MarkCanvas();

    protected internal override void OnDisable() => MarkCanvas();

    protected internal override void OnDestroy() => MarkCanvas();

    /// <summary>What this graphic hit-tests changed: its canvas hit-tests again (and counts its targets again).</summary>
    internal void MarkCanvas()
    {
        var c = UiSpace.CanvasOf(transform);
        if (c != null) c.MarkChanged();
    }
}
