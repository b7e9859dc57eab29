namespace Platform.Input;
/// <summary>The keys the engine reports one by one; typed characters arrive through <see cref="Input.inputString"/>.</summary>
public enum KeyCode
{
    None,
    Return,
    Backspace,
    Escape,
}
