namespace Platform.Rendering;
/// <summary>A render target the game keeps (temporary targets are requested by name through command buffers instead).
/// The device makes its GPU storage on first use and frees it when the texture is destroyed.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(RenderTextureDescriptor descriptor, string name = "RenderTexture") : base(name) => this.descriptor = descriptor;

    public RenderTexture(int width, int height, int depthBufferBits = 24) : this(new RenderTextureDescriptor(width, height, RenderTextureFormat.ARGB32, depthBufferBits)) { }

    public RenderTextureDescriptor descriptor { get; }
    public override int width => descriptor.width;
    public override int height => descriptor.height;
}
