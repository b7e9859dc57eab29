namespace Platform.Rendering;
/// <summary>Colour formats of render targets.</summary>
public enum RenderTextureFormat
{
    /// <summary>Four channels of 8 bits each (red, green, blue, alpha).</summary>
    ARGB32 = 0,
    /// <summary>Depth only.</summary>
    Depth = 1,
    /// <summary>Four channels of 16-bit floats.</summary>
    ARGBHalf = 2,
}
