using System;

namespace Platform.Rendering;
/// <summary>
/// Names a render target: the camera's colour target, a temporary target by property id
/// (see <see cref="CommandBuffer.GetTemporaryRT(int, RenderTextureDescriptor, FilterMode)"/>), or a kept <see cref="RenderTexture"/>.
/// </summary>
public readonly struct RenderTargetIdentifier : IEquatable<RenderTargetIdentifier>
{
    public enum Kind { None, CameraTarget, Temporary, Texture }

    private RenderTargetIdentifier(Kind kind, int nameId, RenderTexture? texture)
    {
        this.kind = kind;
        this.nameId = nameId;
        this.texture = texture;
    }

    public Kind kind { get; }

    /// <summary>Property id of a temporary target; -1 otherwise.</summary>
    public int nameId { get; }

    public RenderTexture? texture { get; }

    /// <summary>The colour target of the camera being rendered (the window's image for game cameras).</summary>
    public static RenderTargetIdentifier CameraTarget => new(Kind.CameraTarget, -1, null);

    public static RenderTargetIdentifier None => new(Kind.None, -1, null);

    public static RenderTargetIdentifier Temporary(int nameId) => new(Kind.Temporary, nameId, null);

    public static implicit operator RenderTargetIdentifier(int nameId) => Temporary(nameId);

    public static implicit operator RenderTargetIdentifier(string name) => Temporary(Shader.PropertyToID(name));

    public static implicit operator RenderTargetIdentifier(RenderTexture texture) => new(Kind.Texture, -1, texture);

    public bool Equals(RenderTargetIdentifier o) => kind == o.kind && nameId == o.nameId && ReferenceEquals(texture, o.texture);
    public override bool Equals(object? obj) => obj is RenderTargetIdentifier r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(kind, nameId, texture);
    public static bool operator ==(RenderTargetIdentifier a, RenderTargetIdentifier b) => a.Equals(b);
    public static bool operator !=(RenderTargetIdentifier a, RenderTargetIdentifier b) => !a.Equals(b);

    public override string ToString() => kind switch
    {
        Kind.CameraTarget => "CameraTarget",
        Kind.Temporary => Shader.PropertyName(nameId),
        Kind.Texture => texture == null ? "texture" : texture.name,
        _ => "None",
    };
}
