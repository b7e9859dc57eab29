namespace Platform.Rendering;
/// <summary>What the pipeline asks of a volume component that drives a post effect.</summary>
public interface IPostProcessComponent
{
    /// <summary>Whether the effect should draw with the current values.</summary>
    bool IsActive();

    /// <summary>Whether the effect can run inside a tiled render pass (reads only its own pixel).</summary>
    bool IsTileCompatible();
}
