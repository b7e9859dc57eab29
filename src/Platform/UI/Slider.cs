using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (0 and 1 by default) shown by a fill rectangle
/// stretched from the left to the value and a handle placed at it. While interactable, a press or drag on the
/// slider sets the value from the pointer's position across it. Changes raise <see cref="onValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;

    public ConfigurableEvent<float> onValueChanged { get; } = new();

    /// <summary>Stretched horizontally from its parent's left edge to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? handleRect { get; set; }

    public bool wholeNumbers { get; set; }

    public float minValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    /// <summary>Clamped to the range (rounded with <see cref="wholeNumbers"/>); a change raises <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.SetAnchors(Vector2.Zero, new Vector2(n, 1f));
            fillRect.sizeDelta = new Vector2(0f, fillRect.sizeDelta.Y);
            fillRect.anchoredPosition = Vector2.Zero;
            fillRect.pivot = new Vector2(0f, 0.5f);
        }
        if (handleRect != null)
        {
            handleRect.SetAnchors(new Vector2(n, 0.5f), new Vector2(n, 0.5f));
            handleRect.anchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(PointerEventData e)
    {
        var area = handleRect != null && handleRect.parent is RectTransform hp ? hp
            : fillRect != null && fillRect.parent is RectTransform fp ? fp
            : UiObjects.EnsureRect(gameObject);
        if (!area.ScreenPointToLocal(e.position, out var local)) return;
        var r = area.rect;
        if (r.width <= 0f) return;
        normalizedValue = (local.X - r.x) / r.width;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.useDragThreshold = false;
        SetFromPointer(eventData);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }
}
