namespace Platform.Rendering;
/// <summary>What the pipeline knows about the camera it is rendering; passed to features and passes.
/// Valid during that camera's rendering only.</summary>
public sealed class RenderingData
{
    public Camera camera { get; internal set; } = null!;
    public CameraType cameraType { get; internal set; }
    public bool postProcessingEnabled { get; internal set; }

    /// <summary>Size and format of the camera's colour target.</summary>
    public RenderTextureDescriptor cameraTargetDescriptor { get; internal set; }

    public RenderTargetIdentifier cameraColorTarget { get; internal set; } = RenderTargetIdentifier.CameraTarget;
    public CullingResults cullingResults { get; } = new();

    /// <summary>The default opaque order for this camera (features use it for their draws).</summary>
    public SortingCriteria defaultOpaqueSorting => SortingCriteria.CommonOpaque;
}
