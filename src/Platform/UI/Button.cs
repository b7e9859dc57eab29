namespace Platform.UI;

using Platform.Core;

/// <summary>A control raising <see cref="onClick"/> when clicked (pressed and released over it) while interactable.
/// The click is delivered in the early phase of the frame of the release.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ConfigurableEvent onClick { get; } = new();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>A shortcut press is a click.</summary>
    protected internal override void OnShortcut()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
