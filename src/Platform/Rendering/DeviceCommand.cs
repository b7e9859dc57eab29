using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>One call a <see cref="NullRenderDevice"/> received. <see cref="what"/> is the method name
/// ("BeginFrame", "BeginCamera", "SetRenderTarget", "Clear", "DrawMesh", "DrawMeshInstanced", "GetTemporaryTarget",
/// "ReleaseTemporaryTarget", "SetGlobalTexture", "SetGlobalValue", "Blit", "BeginSample", "EndSample",
/// "EndCamera", "BeginInterface", "EndInterface", "EndFrame", "SaveScreenshot") or, for the painter,
/// "Paint." plus the painter method name.</summary>
public readonly record struct DeviceCommand
{
    public string what { get; init; }
    /// <summary>Camera name, sample name, text drawn, or file path.</summary>
    public string? text { get; init; }
    public Mesh? mesh { get; init; }
    public Material? material { get; init; }
    public int passIndex { get; init; }
    public Matrix4x4 matrix { get; init; }
    /// <summary>DrawMeshInstanced: the poses and colours, one per instance.</summary>
    public Matrix4x4[]? matrices { get; init; }
    public Color[]? colors { get; init; }
    public RenderTargetIdentifier target { get; init; }
    public RenderTargetIdentifier target2 { get; init; }
    public ClearFlag clearFlag { get; init; }
    public Color color { get; init; }
    public int nameId { get; init; }
    public RenderTextureDescriptor descriptor { get; init; }
    public MaterialValue value { get; init; }
    /// <summary>What BeginCamera was given.</summary>
    public CameraState camera { get; init; }
    /// <summary>Painter calls: rectangle or centre and size, in interface pixels.</summary>
    public RectF rect { get; init; }

    private static string N(Object? o) => ReferenceEquals(o, null) ? "" : o.name;

    public override string ToString() => what switch
    {
        "DrawMesh" => $"DrawMesh {N(mesh)} {N(material)} pass {passIndex}",
        "DrawMeshInstanced" => $"DrawMeshInstanced {N(mesh)} {N(material)} pass {passIndex} x{matrices?.Length ?? 0}",
        "SetRenderTarget" or "SetDepthNormalsOutput" => $"{what} {target}",
        "Blit" => $"Blit {target} -> {target2} {N(material)} pass {passIndex}",
        "Clear" => $"Clear {clearFlag}",
        "GetTemporaryTarget" or "ReleaseTemporaryTarget" or "SetGlobalTexture" or "SetGlobalValue" => $"{what} {Shader.PropertyName(nameId)}",
        _ => text is null ? what : $"{what} {text}",
    };
}
