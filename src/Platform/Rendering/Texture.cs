namespace Platform.Rendering;

using Platform.Core;

/// <summary>Base of images the GPU samples. Render targets always clamp at their edges.</summary>
public abstract class Texture : Object
{
    protected Texture(string name) : base(name) { }

    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
}
