namespace Platform.Rendering;

using Platform.Core;

/// <summary>A colour volume setting, blended linearly per channel by the volume's weight.</summary>
public sealed class ColorParameter(Color value, bool overrideState = false) : VolumeParameter<Color>(value, overrideState)
{
    public override Color Interp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
}
