namespace VelmarEffects.VelmarPostOutline;

/// <summary>
/// Render feature of the outline: owns the outline material and one <see cref="VelmarPostOutlineRenderPass"/>, and
/// queues that pass for every camera every frame with the camera colour target as its source. Whether the pass
/// draws is its own decision (the volume switch, the camera). Called by the render pipeline on the render thread.
/// </summary>
public sealed partial class VelmarPostOutlineRenderPassFeature : RenderFeature
{
    public VelmarPostOutlineSettings settings = new() { renderPassEvent = RenderPassEvent.AfterRenderingTransparents };
    public VelmarPostOutlineRenderPass? m_ScriptablePass;
    public Shader? shader;
    public Material? material;

    /// <summary>Makes a new pass (replacing the old one) and, when none is set, the material from <see cref="shader"/>.</summary>
    public override void Create()
    {
        m_ScriptablePass = new VelmarPostOutlineRenderPass("VelmarPostOutline");
        m_ScriptablePass.renderPassEvent = settings.renderPassEvent;
        if (material == null) material = RenderPipeline.CreateEngineMaterial(shader);
        if (material == null) Log.Error("Error,material is Null!");
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        var source = renderer.cameraColorTarget;
        m_ScriptablePass!.Setup(source, material);
        renderer.EnqueuePass(m_ScriptablePass);
    }
}
