namespace Platform.UI;
/// <summary>How <see cref="Image.fillAmount"/> shows a part of an image.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge to the top.</summary>
    Vertical,
    /// <summary>A pie growing clockwise from the top (counter-clockwise when <see cref="Image.fillClockwise"/> is off).</summary>
    Radial360,
}
