namespace Platform.Rendering;
/// <summary>Fixed-function state a shader pass draws with.</summary>
public readonly record struct RenderState
{
    public CullMode cull { get; init; } = CullMode.Back;
    public bool depthTest { get; init; } = true;
    public bool depthWrite { get; init; } = true;
    public BlendMode blend { get; init; } = BlendMode.Off;
    public bool colorWrite { get; init; } = true;

    public RenderState() { }

    /// <summary>Depth-tested, depth-writing, back faces culled, no blending.</summary>
    public static RenderState Opaque => new();

    /// <summary>Alpha-blended, depth-tested but not written.</summary>
    public static RenderState Transparent => new() { blend = BlendMode.Alpha, depthWrite = false };

    /// <summary>Full-screen passes: no depth, no culling, no blending.</summary>
    public static RenderState FullScreen => new() { cull = CullMode.Off, depthTest = false, depthWrite = false };
}
