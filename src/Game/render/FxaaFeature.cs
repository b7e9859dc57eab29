namespace MergeDefense;

/// <summary>
/// Smooths the edges of the finished camera image (after the outline, before the interface is drawn over it): one
/// full-screen pass through the FXAA shader (<see cref="RenderShaders.Fxaa"/>) for each game camera with
/// post-processing on. Its switch is the player's antialiasing setting (<see cref="GameRenderPipeline.SetAntialias"/>);
/// the object-ID and depth-normals targets are never touched. Render thread.
/// </summary>
public sealed class FxaaFeature : RenderFeature
{
    private FxaaPass? _pass;
    public Shader? shader;
    public Material? material;

    public override void Create()
    {
        if (material == null) material = RenderPipeline.CreateEngineMaterial(shader);
        if (material == null) Log.Error("Error,material is Null!");
        _pass = new FxaaPass(material);
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        if (renderingData.cameraType == CameraType.SceneView || !renderingData.postProcessingEnabled) return;
        renderer.EnqueuePass(_pass!);
    }
}
