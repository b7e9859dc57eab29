namespace Platform.UI;
/// <summary>What a control looks like now.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
