namespace VelmarEffects.VelmarPostOutline;

/// <summary>
/// Render feature that draws the opaque objects once more, after the pre-passes (200), with an override material
/// that writes each pixel's view-space normal and linear depth into a temporary target, bound afterwards as the
/// global texture "_CameraDepthNormalsTexture" for later passes (the outline reads it). On a device that draws into
/// two targets at once the scene is not drawn again: the engine's opaque pass writes the same texture as its second
/// output (<see cref="DepthNormalsOutputPass"/>) and the pre-pass stays unqueued. Render thread.
/// </summary>
public sealed partial class DepthNormalsFeature : RenderFeature
{
    public DepthNormalsPass? depthNormalsPass;
    public RenderTargetHandle depthNormalsTexture;
    public Material? material;
    public Shader? shader;
    private DepthNormalsOutputPass? _outputPass;

    /// <summary>Take the opaque pass's second output where the device has one (the default); false always draws the
    /// scene again in the pre-pass.</summary>
    public bool useSecondOutput = true;

    public override void Create()
    {
        if (material == null) material = RenderPipeline.CreateEngineMaterial(shader);
        if (material == null) Log.Error("Error,material is Null!");
        depthNormalsPass = new DepthNormalsPass(RenderQueueRange.opaque, -1, material);
        depthNormalsPass.renderPassEvent = RenderPassEvent.AfterRenderingPrePasses;
        depthNormalsTexture.Init("_CameraDepthNormalsTexture");
        _outputPass = new DepthNormalsOutputPass(depthNormalsPass);
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        depthNormalsPass!.Setup(renderingData.cameraTargetDescriptor, depthNormalsTexture);
        // Without a material the pre-pass draws nothing; the second output would draw, so it is only taken with one.
        if (useSecondOutput && renderingData.supportsMultipleTargets && depthNormalsPass.depthNormalsMaterial != null)
        {
            renderingData.depthNormalsOutput = depthNormalsTexture.Identifier();
            renderer.EnqueuePass(_outputPass!);
        }
        else renderer.EnqueuePass(depthNormalsPass);
    }
}
