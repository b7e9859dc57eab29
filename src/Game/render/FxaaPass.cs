namespace MergeDefense;

/// <summary>Redraws the camera colour target through the FXAA material, after the post-processing of the outline
/// (<see cref="RenderPassEvent.BeforeRenderingPostProcessing"/>). A pass without a material records nothing.</summary>
public sealed class FxaaPass : RenderPass
{
    private readonly Material? _material;

    public FxaaPass(Material? material)
    {
        _material = material;
        renderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;
    }

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        if (_material == null) return;
        var cmd = CommandBufferPool.Get("FXAA");
        cmd.Blit(renderingData.cameraColorTarget, renderingData.cameraColorTarget, _material, 0);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
