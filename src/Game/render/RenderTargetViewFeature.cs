namespace MergeDefense;

/// <summary>
/// Shows one temporary target full-screen: at the end of each camera's frame (1000) it copies the target named
/// <see cref="targetName"/> over the camera image, as it is stored (encoded targets are shown raw). For looking at
/// what a pass produces. Render thread.
/// </summary>
public sealed class RenderTargetViewFeature : RenderFeature
{
    private ViewPass? _pass;

    public string targetName = "_ObjectIdTex";

    public override void Create() => _pass = new ViewPass(Shader.PropertyToID(targetName));

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(_pass!);

    private sealed class ViewPass : RenderPass
    {
        private readonly int _target;

        public ViewPass(int target)
        {
            _target = target;
            renderPassEvent = RenderPassEvent.AfterRendering;
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("View target");
            cmd.Blit(RenderTargetIdentifier.Temporary(_target), renderingData.cameraColorTarget);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }
}
