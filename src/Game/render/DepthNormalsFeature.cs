namespace MergeDefense;

/// <summary>
/// Render feature that draws the opaque objects once more, after the pre-passes (200), with an override material
/// that writes each pixel's view-space normal and linear depth into a temporary target, bound afterwards as the
/// global texture "_CameraDepthNormalsTexture" for later passes (the outline reads it). Render thread.
/// </summary>
public sealed partial class DepthNormalsFeature : RenderFeature
{
    public DepthNormalsPass? depthNormalsPass;
    public RenderTargetHandle depthNormalsTexture;
    public Material? material;
    public Shader? shader;

    public override void Create()
    {
        if (material == null) material = RenderPipeline.CreateEngineMaterial(shader);
        if (material == null) Log.Error("Error,material is Null!");
        depthNormalsPass = new DepthNormalsPass(RenderQueueRange.opaque, -1, material);
        depthNormalsPass.renderPassEvent = RenderPassEvent.AfterRenderingPrePasses;
        depthNormalsTexture.Init("_CameraDepthNormalsTexture");
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        depthNormalsPass!.Setup(renderingData.cameraTargetDescriptor, depthNormalsTexture);
        renderer.EnqueuePass(depthNormalsPass);
    }
}
