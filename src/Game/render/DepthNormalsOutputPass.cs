namespace VelmarEffects.VelmarPostOutline;

public sealed partial class DepthNormalsFeature
{
    /// <summary>
    /// The depth-normals target without a second drawing of the scene: makes and clears the same four-channel 8-bit
    /// temporary target as <see cref="DepthNormalsPass"/> and binds it by name, while the engine's opaque pass
    /// writes each pixel's view normal and depth into it as its second output. Runs at the pre-pass's event, so the
    /// target exists and is cleared before the opaque pass; released in the frame clean-up step.
    /// </summary>
    public sealed class DepthNormalsOutputPass : RenderPass
    {
        public string m_ProfilerTag = "Depth Normals Output";
        private readonly DepthNormalsPass _layout;

        /// <summary>Takes its target's descriptor, handle, filter and clear from <paramref name="layout"/>, the pre-pass
        /// of the same feature, so both ways give the outline the same texture.</summary>
        public DepthNormalsOutputPass(DepthNormalsPass layout)
        {
            _layout = layout;
            renderPassEvent = layout.renderPassEvent;
        }

        public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
        {
            cmd.GetTemporaryRT(_layout.depthAttachmentHandle.id, _layout.descriptor, DepthNormalsPass.TargetFilter);
            ConfigureTarget(_layout.depthAttachmentHandle.Identifier());
            ConfigureClear(ClearFlag.All, DepthNormalsPass.ClearColor);
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get(m_ProfilerTag);
            cmd.SetGlobalTexture("_CameraDepthNormalsTexture", _layout.depthAttachmentHandle.id);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }

        public override void FrameCleanup(CommandBuffer cmd) => _layout.FrameCleanup(cmd);
    }
}
