namespace VelmarEffects.VelmarPostOutline;

/// <summary>Where in a camera's frame the outline runs: by default right after transparent objects (500).</summary>
public sealed class VelmarPostOutlineSettings
{
    public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
}
