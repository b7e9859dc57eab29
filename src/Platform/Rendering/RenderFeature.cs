namespace Platform.Rendering;
/// <summary>
/// A plug-in of the render pipeline, listed in <see cref="RenderPipelineSettings.features"/>. <see cref="Create"/>
/// runs once before the feature's first frame (and again after <see cref="RenderPipelineSettings.SetDirty"/>);
/// <see cref="AddRenderPasses"/> runs for every camera every frame while the feature is active, and queues the
/// feature's passes on the camera's renderer. Render thread (the main thread).
/// </summary>
public abstract class RenderFeature
{
    protected RenderFeature() => name = GetType().Name;

    public string name { get; set; }

    public bool isActive { get; private set; } = true;

    public void SetActive(bool active) => isActive = active;

    internal bool created;

    /// <summary>Makes the feature's passes and materials.</summary>
    public abstract void Create();

    /// <summary>Queues passes for the camera in <paramref name="renderingData"/> with <see cref="CameraRenderer.EnqueuePass"/>.</summary>
    public abstract void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData);
}
