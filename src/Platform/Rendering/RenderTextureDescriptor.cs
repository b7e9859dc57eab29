namespace Platform.Rendering;
/// <summary>What a render target is made of: size in pixels, colour format, depth bits (0, 16, 24 or 32), samples.</summary>
public struct RenderTextureDescriptor
{
    public int width;
    public int height;
    public RenderTextureFormat colorFormat;
    public int depthBufferBits;
    public int msaaSamples;

    public RenderTextureDescriptor(int width, int height, RenderTextureFormat colorFormat = RenderTextureFormat.ARGB32, int depthBufferBits = 24)
    {
        this.width = width;
        this.height = height;
        this.colorFormat = colorFormat;
        this.depthBufferBits = depthBufferBits;
        msaaSamples = 1;
    }

    public override readonly string ToString() => $"{width}x{height} {colorFormat} depth {depthBufferBits}";
}
