namespace Platform.UI;

using Platform.Core;

/// <summary>
/// Base of the controls (button, toggle, slider, input field): <see cref="interactable"/>, and a tint of
/// <see cref="targetGraphic"/> for its state: disabled when not interactable, pressed while a press that began on it
/// is held over it, highlighted while the pointer hovers it. The tint is refreshed after the updates of each frame
/// (LateUpdate) and whenever <see cref="interactable"/> changes.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;
    private Graphic? _target;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic tinted by the control's state; null for none.</summary>
    public Graphic? targetGraphic
    {
        get => _target;
        set
        {
            if (_target != null) _target.tint = Color.white;
            _target = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable and enabled on an active object.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public SelectionState currentState
    {
        get
        {
            if (!_interactable) return SelectionState.Disabled;
            if (!EngineContext.HasCurrent || !isActiveAndEnabled) return SelectionState.Normal;
            var es = EventSystem.Current;
            bool over = es.IsHovering(gameObject);
            if (es.IsPressing(gameObject) && over) return SelectionState.Pressed;
            return over ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected void ApplyTint()
    {
        if (_target != null) _target.tint = colors.For(currentState);
    }

    protected internal override void Awake() => UiObjects.EnsureRect(gameObject);

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void LateUpdate() => ApplyTint();
}
