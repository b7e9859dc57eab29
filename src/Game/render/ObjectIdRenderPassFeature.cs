namespace VelmarEffects.VelmarPostOutline;

/// <summary>
/// Render feature that redraws the selected objects before the opaque objects (250), each in the flat colour of its
/// vertex colours through one override material, into a temporary target named "_ObjectIdTex" that later passes of
/// the same camera can read. Render thread.
/// </summary>
public sealed class ObjectIdRenderPassFeature : RenderFeature
{
    public Setting setting = new() { passEvent = RenderPassEvent.BeforeRenderingOpaques, layermask = 0 };
    public CustomRenderPass? m_ScriptablePass;
    public Shader? shader;
    public Material? material;

    /// <summary>When the pass runs and which object layers it draws (one bit per layer; none by default).</summary>
    public sealed class Setting
    {
        public RenderPassEvent passEvent = RenderPassEvent.BeforeRenderingOpaques;
        public int layermask;
    }

    /// <summary>Makes the material from <see cref="shader"/> when none is set, and a new pass with the current
    /// <see cref="Setting.layermask"/> (later edits of the mask take effect at the next call).</summary>
    public override void Create()
    {
        if (material == null) material = RenderPipeline.CreateEngineMaterial(shader);
        if (material == null) Log.Error("Error,material is Null!");
        m_ScriptablePass = new CustomRenderPass(setting, material!);
        m_ScriptablePass.renderPassEvent = setting.passEvent;
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(m_ScriptablePass!);

    /// <summary>Takes "_ObjectIdTex" like the camera target, clears it to opaque black and draws the filtered
    /// objects into it. The pipeline releases the target when the camera has finished.</summary>
    public sealed class CustomRenderPass : RenderPass
    {
        public int soildColorID;
        public ShaderTagId shaderTag;
        public Setting setting;
        public FilteringSettings filtering;
        public Material material;

        public CustomRenderPass(Setting setting, Material material)
        {
            shaderTag = new ShaderTagId(Shader.ForwardLitTag);
            this.setting = setting;
            this.material = material;
            var queue = new RenderQueueRange(2000, 3000);
            filtering = new FilteringSettings(queue, setting.layermask);
        }

        public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
        {
            int id = Shader.PropertyToID("_ObjectIdTex");
            cmd.GetTemporaryRT(id, cameraTextureDescriptor);
            soildColorID = id;
            ConfigureTarget(id);
            ConfigureClear(ClearFlag.All, Color.black);
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var drawing = new DrawingSettings(shaderTag, renderingData.defaultOpaqueSorting)
            {
                overrideMaterial = material,
                overrideMaterialPassIndex = 0,
            };
            // A pass without a material draws nothing.
            if (material == null) return;
            context.DrawRenderers(renderingData.cullingResults, drawing, filtering);
        }
    }
}
