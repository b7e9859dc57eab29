using System.Numerics;

namespace VelmarEffects.VelmarPostOutline;

public sealed partial class VelmarPostOutlineRenderPassFeature
{
    /// <summary>
    /// Redraws the camera colour target through the outline material. Each execution copies the volume's current
    /// values first, so an edit shows in the next frame; it records the outline only while the effect is on, for a
    /// game camera with post-processing switched on. The one pass serves every camera in turn.
    /// </summary>
    public sealed class VelmarPostOutlineRenderPass : RenderPass
    {
        /// <summary>The volume stack's blended instance, updated in place every frame.</summary>
        public VelmarPostOutline VelmarPostOutline;
        public string profilerTag;
        public Material? material;
        public float _Scale;
        public Color _Color;
        public float _DepthThreshold;
        public float _DepthNormalThreshold;
        public float _DepthNormalThresholdScale;
        public float _NormalThreshold;

        public VelmarPostOutlineRenderPass(string profilerTag)
        {
            this.profilerTag = profilerTag;
            VelmarPostOutline = VolumeManager.Current.stack.GetComponent<VelmarPostOutline>();
        }

        /// <summary>The camera colour target, read and redrawn in place.</summary>
        public RenderTargetIdentifier source { get; set; }

        public void Setup(RenderTargetIdentifier source, Material? material)
        {
            this.source = source;
            this.material = material;
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var v = VelmarPostOutline;
            _Scale = v.scale.value;
            _Color = v.color.value;
            _DepthThreshold = v.depthThreshold.value;
            _DepthNormalThreshold = v.depthNormalThreshold.value;
            _DepthNormalThresholdScale = v.depthNormalThresholdScale.value;
            _NormalThreshold = v.normalThreshold.value;

            var cmd = CommandBufferPool.Get(profilerTag);
            Render(cmd, renderingData);
            context.ExecuteCommandBuffer(cmd);
            cmd.Clear();
            CommandBufferPool.Release(cmd);
        }

        private void Render(CommandBuffer cmd, RenderingData renderingData)
        {
            if (VelmarPostOutline.IsActive() && renderingData.cameraType != CameraType.SceneView && renderingData.postProcessingEnabled)
                SetupPostOutline(cmd, renderingData, material);
        }

        private void SetupPostOutline(CommandBuffer cmd, RenderingData renderingData, Material? material)
        {
            // A pass without a material records nothing.
            if (material == null) return;
            material.SetFloat(ShaderIDs._Scale, _Scale);
            material.SetColor(ShaderIDs._Color, _Color);
            material.SetFloat(ShaderIDs._DepthThreshold, _DepthThreshold);
            material.SetFloat(ShaderIDs._DepthNormalThreshold, _DepthNormalThreshold);
            material.SetFloat(ShaderIDs._DepthNormalThresholdScale, _DepthNormalThresholdScale);
            material.SetFloat(ShaderIDs._NormalThreshold, _NormalThreshold);
            var projection = renderingData.camera.projectionMatrix;
            var gpu = RenderMath.GpuProjection(projection, renderIntoTexture: true);
            Matrix4x4.Invert(gpu, out var clipToView);
            material.SetMatrix(ShaderIDs._ClipToView, clipToView);

            cmd.SetGlobalTexture("_MainTex", source);
            cmd.Blit(source, source, material, 0);
        }

        /// <summary>Property ids of the outline material, looked up once.</summary>
        public static class ShaderIDs
        {
            public static readonly int MainTex = Shader.PropertyToID("_MainTex");
            public static readonly int _Scale = Shader.PropertyToID("_Scale");
            public static readonly int _Color = Shader.PropertyToID("_Color");
            public static readonly int _DepthThreshold = Shader.PropertyToID("_DepthThreshold");
            public static readonly int _DepthNormalThreshold = Shader.PropertyToID("_DepthNormalThreshold");
            public static readonly int _DepthNormalThresholdScale = Shader.PropertyToID("_DepthNormalThresholdScale");
            public static readonly int _NormalThreshold = Shader.PropertyToID("_NormalThreshold");
            public static readonly int _ClipToView = Shader.PropertyToID("_ClipToView");
        }
    }
}
