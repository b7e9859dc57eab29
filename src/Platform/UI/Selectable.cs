namespace Platform.UI;

using Platform.Core;
using Platform.Input;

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
    private KeySet _shortcut;
    private PadButtons _padShortcut;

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

    /// <summary>Keys that press this control, in the frame one goes down, when a pointer press at the control's
    /// centre would reach it (it is interactable and the topmost raycast target there is the control or a child of
    /// it) and no text field holds the keyboard. Empty: no shortcut.</summary>
    public KeySet shortcut
    {
        get => _shortcut;
        set
        {
            _shortcut = value;
            // Listed only once OnEnable has run: a control that never wakes (switched off while its scene is built)
            // gets no OnDisable either, and would stay listed, with its scene behind it, after it is destroyed.
            if (enabledCallbackState && EngineContext.HasCurrent) EventSystem.Current.RegisterShortcut(this);
        }
    }

    /// <summary>Gamepad buttons that press this control as <see cref="shortcut"/>'s keys do, on the same terms. A pad
    /// button that is the pointer's (<see cref="PadPointer.pointerButton"/>) presses the control instead of the pointer
    /// whenever it would reach it. Empty: none.</summary>
    public PadButtons padShortcut
    {
        get => _padShortcut;
        set
        {
            _padShortcut = value;
            if (enabledCallbackState && EngineContext.HasCurrent) EventSystem.Current.RegisterShortcut(this);
        }
    }

    /// <summary>What a shortcut press does (a button clicks). Early phase of the frame, from the event system.</summary>
    protected internal virtual void OnShortcut() { }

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

    protected internal override void OnEnable()
    {
        ApplyTint();
        if ((!_shortcut.IsEmpty || !_padShortcut.IsEmpty) && EngineContext.HasCurrent) EventSystem.Current.RegisterShortcut(this);
    }

    protected internal override void OnDisable()
    {
        if (EngineContext.HasCurrent) EventSystem.Current.UnregisterShortcut(this);
    }

    protected internal override void LateUpdate() => ApplyTint();

    internal override void OnDestroyInternal()
    {
        base.OnDestroyInternal();
        if (EngineContext.HasCurrent) EventSystem.Current.UnregisterShortcut(this);
    }
}
