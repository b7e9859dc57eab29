namespace Platform.Rendering;
/// <summary>A named render target: a property id set by <see cref="Init"/>, or the camera target (id -1, also the default value).</summary>
public struct RenderTargetHandle
{
    private int _idPlusOne; // 0 (the default) means the camera target

    public readonly int id => _idPlusOne - 1;

    public static RenderTargetHandle CameraTarget => default;

    public void Init(string shaderProperty) => _idPlusOne = Shader.PropertyToID(shaderProperty) + 1;

    public readonly RenderTargetIdentifier Identifier() => id == -1 ? RenderTargetIdentifier.CameraTarget : RenderTargetIdentifier.Temporary(id);

    public override readonly bool Equals(object? obj) => obj is RenderTargetHandle h && h.id == id;
    public override readonly int GetHashCode() => id;
    public static bool operator ==(RenderTargetHandle a, RenderTargetHandle b) => a.id == b.id;
    public static bool operator !=(RenderTargetHandle a, RenderTargetHandle b) => a.id != b.id;
}
