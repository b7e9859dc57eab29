using System;

namespace Platform.UI;

using Platform.Core;
using Platform.Input;

/// <summary>
/// A one-line text entry. A click on it (while interactable) starts an edit: it takes keyboard focus and shows a
/// blinking caret at the end of the text. Typed characters are appended when <see cref="contentType"/> accepts them
/// (others are refused), Backspace removes the last character, and Enter, a press anywhere outside the field, or
/// code moving the focus ends the edit and raises <see cref="onEndEdit"/> with the text. Escape ends it too, after
/// restoring the text the edit began with. Deactivating the field drops the focus without raising the event.
/// Keys are read in the early phase of the frame, after the pointer.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IDeselectHandler
{
    private string _text = "";
    private string _original = "";
    private float _focusTime;

    public ConfigurableEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised whenever the text changes (typing or code).</summary>
    public ConfigurableEvent<string> onValueChanged { get; } = new();

    /// <summary>The label that shows the text (and the caret).</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters accepted from the keyboard; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    /// <summary>Blinks per second of the caret.</summary>
    public float caretBlinkRate { get; set; } = 1.7f;

    public Color caretColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public bool isFocused { get; private set; }

    /// <summary>Set from code: not validated, does not end an edit; raises <see cref="onValueChanged"/> when different.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) { Refresh(); return; }
            _text = value;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    /// <summary>Whether <paramref name="c"/> may be appended to <paramref name="current"/> for the given kind. A decimal
    /// field takes digits, a sign in front, and points and commas as typed: whether a comma is a decimal comma or a
    /// thousands separator, and what two separators mean, is for the reader of the text to decide.</summary>
    public static bool Accepts(InputContentType kind, string current, char c)
    {
        switch (kind)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return current.Length == 0;
                return c == '.' || c == ',';
            default:
                return !char.IsControl(c);
        }
    }

    /// <summary>Starts an edit as a click would.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || isFocused) return;
        isFocused = true;
        _original = _text;
        _focusTime = Time.unscaledTime;
        EventSystem.Current.SetSelectedGameObject(gameObject);
        Refresh();
    }

    /// <summary>Ends the edit and raises <see cref="onEndEdit"/>; nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        if (ReferenceEquals(EventSystem.Current.currentSelectedGameObject, gameObject)) EventSystem.Current.SetSelectedGameObject(null);
        Refresh();
        onEndEdit.Invoke(_text);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => ActivateInputField();

    void IDeselectHandler.OnDeselect() => DeactivateInputField();

    void IUpdateSelectedHandler.OnUpdateSelected(PointerEventData eventData)
    {
        if (!isFocused) return;
        foreach (char c in Input.inputString)
        {
            if (c == '\b') { Backspace(); continue; }
            if (c == '\n' || c == '\r') { DeactivateInputField(); return; }
            if (characterLimit > 0 && _text.Length >= characterLimit) continue;
            if (!Accepts(contentType, _text, c)) continue;
            text = _text + c;
        }
        if (Input.GetKeyDownOrRepeat(KeyCode.Backspace)) Backspace();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            text = _original;
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) DeactivateInputField();
    }

    private void Backspace()
    {
        if (_text.Length > 0) text = _text.Substring(0, _text.Length - 1);
    }

    /// <summary>Brings the label, placeholder and caret in line with the text and the focus.</summary>
    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.text = _text;
            textComponent.caretColor = caretColor;
            textComponent.caretIndex = isFocused && CaretOn() ? _text.Length : -1;
        }
        if (placeholder != null) placeholder.enabled = _text.Length == 0 && !isFocused;
    }

    private bool CaretOn()
    {
        if (caretBlinkRate <= 0f) return true;
        float t = (Time.unscaledTime - _focusTime) * caretBlinkRate;
        return t - MathF.Floor(t) < 0.5f;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (isFocused)
        {
            isFocused = false;
            if (EngineContext.HasCurrent && ReferenceEquals(EventSystem.Current.currentSelectedGameObject, gameObject))
                EventSystem.Current.SetSelectedGameObject(null);
        }
        Refresh();
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
    }
}
