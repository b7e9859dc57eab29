namespace Platform.UI;
/// <summary>How a <see cref="ScreenTransition"/> covers the screen as its effect factor grows.</summary>
public enum TransitionStyle
{
    /// <summary>The cover's opacity follows the factor (children fade with it).</summary>
    Fade,
    /// <summary>The cover slides down from the top edge; the factor is the covered share of the height.</summary>
    WipeDown,
}
