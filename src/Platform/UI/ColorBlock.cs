/*
 * Holds four tints as a plain value and picks one by selection state.
 */
namespace Platform.UI;

using Platform.Core;

/// <summary>Tints a control multiplies into its target graphic's colour, one per <see cref="SelectionState"/>.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>
    /// Builds a new value on each read, so editing the result never alters the defaults. A disabled
    /// opaque white graphic comes out at 0.7 grey with alpha 0.55.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.94f, 0.94f, 0.94f),
        pressedColor = new Color(0.76f, 0.76f, 0.76f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.55f),
    };

    /// <summary>
    /// Any state without its own case gets the normal tint.
    /// </summary>
    public readonly Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
