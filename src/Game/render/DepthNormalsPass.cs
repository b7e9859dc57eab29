namespace VelmarEffects.VelmarPostOutline;

public sealed partial class DepthNormalsFeature
{
    /// <summary>
    /// Draws the renderers that have a "DepthOnly" pass, in its queue range and layer mask, with the depth-normals
    /// material into a four-channel 8-bit temporary target of the camera's size, then binds that target by name.
    /// The target is released after the camera, in the frame clean-up step.
    /// </summary>
    public sealed class DepthNormalsPass : RenderPass
    {
        public int kDepthBufferBits = 32;
        public Material? depthNormalsMaterial;
        public FilteringSettings m_FilteringSettings;
        public string m_ProfilerTag = "Depth Normals Pre Pass";
        public ShaderTagId m_ShaderTagId = new(Shader.DepthOnlyTag);

        // Encoded values must not be blended between texels, so the target is sampled point-filtered.
        internal const FilterMode TargetFilter = FilterMode.Point;

        /// <summary>What a pixel that no opaque object covers holds: opaque black.</summary>
        internal static readonly Color ClearColor = new(0f, 0f, 0f, 1f);

        public DepthNormalsPass(RenderQueueRange renderQueueRange, int layerMask, Material? material)
        {
            m_FilteringSettings = new FilteringSettings(renderQueueRange, layerMask);
            depthNormalsMaterial = material;
        }

        public RenderTargetHandle depthAttachmentHandle { get; set; }

        public RenderTextureDescriptor descriptor { get; set; }

        public void Setup(RenderTextureDescriptor baseDescriptor, RenderTargetHandle depthAttachmentHandle)
        {
            this.depthAttachmentHandle = depthAttachmentHandle;
            var d = baseDescriptor;
            d.colorFormat = RenderTextureFormat.ARGB32;
            d.depthBufferBits = kDepthBufferBits;
            descriptor = d;
        }

        public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
        {
            cmd.GetTemporaryRT(depthAttachmentHandle.id, descriptor, TargetFilter);
            ConfigureTarget(depthAttachmentHandle.Identifier());
            ConfigureClear(ClearFlag.All, ClearColor);
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get(m_ProfilerTag);
            cmd.BeginSample(m_ProfilerTag);
            context.ExecuteCommandBuffer(cmd);
            cmd.Clear();

            var drawing = new DrawingSettings(m_ShaderTagId, renderingData.defaultOpaqueSorting)
            {
                overrideMaterial = depthNormalsMaterial,
            };
            // A pass without a material draws nothing.
            if (depthNormalsMaterial != null)
                context.DrawRenderers(renderingData.cullingResults, drawing, m_FilteringSettings);

            cmd.SetGlobalTexture("_CameraDepthNormalsTexture", depthAttachmentHandle.id);
            cmd.EndSample(m_ProfilerTag);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }

        public override void FrameCleanup(CommandBuffer cmd)
        {
            if (depthAttachmentHandle != RenderTargetHandle.CameraTarget)
            {
                cmd.ReleaseTemporaryRT(depthAttachmentHandle.id);
                depthAttachmentHandle = RenderTargetHandle.CameraTarget;
            }
        }
    }
}
