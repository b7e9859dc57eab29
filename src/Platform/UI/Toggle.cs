using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/> with the new state.
/// Shows its state through an optional check <see cref="graphic"/> (drawn only when on), an optional
/// <see cref="knob"/> moved to the right end when on and the left end when off, and optional
/// <see cref="onColor"/>/<see cref="offColor"/> given to <see cref="background"/>.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public ConfigurableEvent<bool> onValueChanged { get; } = new();

    /// <summary>Drawn only while on (a check mark).</summary>
    public Graphic? graphic { get; set; }

    /// <summary>Slides between the two ends of its parent (a switch knob).</summary>
    public RectTransform? knob { get; set; }

    /// <summary>Distance of the knob from the end it rests at, canvas units.</summary>
    public float knobInset { get; set; } = 8f;

    public Image? background { get; set; }
    public Color? onColor { get; set; }
    public Color? offColor { get; set; }

    /// <summary>Setting a different value raises <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Refresh();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (showing a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh();
    }

    /// <summary>Brings the check, knob and background in line with <see cref="isOn"/>.</summary>
    public void Refresh()
    {
        if (graphic != null) graphic.enabled = _isOn;
        if (knob != null)
        {
            float x = _isOn ? 1f : 0f;
            knob.SetAnchors(new Vector2(x, 0.5f), new Vector2(x, 0.5f));
            knob.pivot = new Vector2(x, 0.5f);
            knob.anchoredPosition = new Vector2(_isOn ? -knobInset : knobInset, 0f);
        }
        if (background != null)
        {
            var c = _isOn ? onColor : offColor;
            if (c.HasValue) background.color = c.Value;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    /// <summary>A shortcut press flips the switch, as a click does.</summary>
    protected internal override void OnShortcut()
    {
        if (IsInteractable()) isOn = !isOn;
    }
}
