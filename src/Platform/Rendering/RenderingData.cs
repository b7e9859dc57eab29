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

    /// <summary>True when the device can draw into two colour targets at once; a feature may then ask for
    /// <see cref="depthNormalsOutput"/> instead of drawing the scene a second time.</summary>
    public bool supportsMultipleTargets { get; internal set; }

    /// <summary>Set by a feature in its per-camera step (only when <see cref="supportsMultipleTargets"/>): the engine's
    /// opaque pass then also writes the view-space normal and linear depth of every draw whose shader pass
    /// <see cref="ShaderPass.writesDepthNormals"/> into this target, encoded as <see cref="ShaderPass"/> describes.
    /// The feature makes and clears the target before the opaque pass. None: no second output.</summary>
    public RenderTargetIdentifier depthNormalsOutput { get; set; } = RenderTargetIdentifier.None;

    /// <summary>The default opaque order for this camera (features use it for their draws).</summary>
    public SortingCriteria defaultOpaqueSorting => SortingCriteria.CommonOpaque;
}
