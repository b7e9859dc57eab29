using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>One recorded command; which fields matter depends on <see cref="kind"/>.</summary>
public readonly record struct RenderCommand
{
    public RenderCommandKind kind { get; init; }
    /// <summary>Colour target (SetRenderTarget), source (Blit) or texture (SetGlobalTexture).</summary>
    public RenderTargetIdentifier target { get; init; }
    /// <summary>Depth target (SetRenderTarget; None = the colour target's own) or destination (Blit).</summary>
    public RenderTargetIdentifier target2 { get; init; }
    /// <summary>Property id (temporary targets, globals).</summary>
    public int nameId { get; init; }
    public ClearFlag clearFlag { get; init; }
    public Color color { get; init; }
    public RenderTextureDescriptor descriptor { get; init; }
    public FilterMode filter { get; init; }
    public Material? material { get; init; }
    public int passIndex { get; init; }
    public Mesh? mesh { get; init; }
    public Matrix4x4 matrix { get; init; }
    public MaterialValue value { get; init; }
    public CullingResults? culling { get; init; }
    public DrawingSettings drawing { get; init; }
    public FilteringSettings filtering { get; init; }
    public string? text { get; init; }
}
