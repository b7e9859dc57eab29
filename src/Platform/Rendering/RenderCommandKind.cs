namespace Platform.Rendering;
/// <summary>The kinds of work a <see cref="CommandBuffer"/> records.</summary>
public enum RenderCommandKind
{
    SetRenderTarget,
    ClearRenderTarget,
    GetTemporaryRT,
    ReleaseTemporaryRT,
    SetGlobalTexture,
    SetGlobalValue,
    Blit,
    DrawRenderers,
    DrawMesh,
    BeginSample,
    EndSample,
}
