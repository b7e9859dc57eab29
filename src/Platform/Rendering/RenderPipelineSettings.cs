using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>The pipeline's settings asset: the render features it runs, in list order.</summary>
public sealed class RenderPipelineSettings : Object
{
    public RenderPipelineSettings(string name = "Render Pipeline") : base(name) { }

    public List<RenderFeature> features { get; } = new();

    /// <summary>Opaque objects that share a mesh, a pass and every material value but the colour are drawn in one
    /// instanced draw where the device can (the default). Off, every object is its own draw: the same picture, kept
    /// for comparisons.</summary>
    public bool drawInstanced { get; set; } = true;

    /// <summary>Runs every feature's <see cref="RenderFeature.Create"/> again before the next frame (after editing them).</summary>
    public void SetDirty()
    {
        foreach (var f in features) f.created = false;
    }
}
