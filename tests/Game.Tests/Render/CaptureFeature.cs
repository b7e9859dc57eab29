using Shader = Platform.Rendering.Shader;

namespace Game.Tests.Render;

/// <summary>Copies the temporary target named <paramref name="targetName"/> into the kept texture <paramref name="into"/>
/// at the end of the camera (1000), before the camera's temporaries are released, so a test can read it back.</summary>
public sealed class CaptureFeature(string targetName, RenderTexture into) : RenderFeature
{
    private CopyPass? _pass;
    public override void Create() => _pass = new CopyPass(Shader.PropertyToID(targetName), into);
    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(_pass!);

    private sealed class CopyPass : RenderPass
    {
        private readonly int _id;
        private readonly RenderTexture _into;
        public CopyPass(int id, RenderTexture into) { _id = id; _into = into; renderPassEvent = RenderPassEvent.AfterRendering; }
        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("Capture");
            cmd.Blit(RenderTargetIdentifier.Temporary(_id), _into);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }
}
