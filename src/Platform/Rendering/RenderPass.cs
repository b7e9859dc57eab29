namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// One step of a camera's frame, queued by a <see cref="RenderFeature"/> (or the engine) for that camera and run
/// at its <see cref="renderPassEvent"/>. Per camera, in this order: <see cref="SetupCamera"/> of every queued pass,
/// then for each pass in event order <see cref="Configure"/>, the target and clear it configured, and
/// <see cref="Execute"/>; after the camera, <see cref="CleanupCamera"/> and <see cref="FrameCleanup"/> of every pass.
/// The target and clear are reset to the camera target and no clear before <see cref="Configure"/> runs.
/// Buffers handed to the steps are run right after the step returns. Render thread (the main thread).
/// </summary>
public abstract class RenderPass
{
    public RenderPassEvent renderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    public RenderTargetIdentifier colorAttachment { get; private set; } = RenderTargetIdentifier.CameraTarget;

    /// <summary>None: the colour attachment's own depth buffer.</summary>
    public RenderTargetIdentifier depthAttachment { get; private set; } = RenderTargetIdentifier.None;

    public ClearFlag clearFlag { get; private set; }
    public Color clearColor { get; private set; }

    /// <summary>Engine passes run after feature passes queued at the same event.</summary>
    internal virtual bool isEnginePass => false;

    /// <summary>Makes this pass draw into <paramref name="color"/> (with its own depth buffer).</summary>
    public void ConfigureTarget(RenderTargetIdentifier color) => ConfigureTarget(color, RenderTargetIdentifier.None);

    public void ConfigureTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth)
    {
        colorAttachment = color;
        depthAttachment = depth;
    }

    /// <summary>Clears the configured target before <see cref="Execute"/>.</summary>
    public void ConfigureClear(ClearFlag flags, Color color)
    {
        clearFlag = flags;
        clearColor = color;
    }

    internal void ResetTarget()
    {
        colorAttachment = RenderTargetIdentifier.CameraTarget;
        depthAttachment = RenderTargetIdentifier.None;
        clearFlag = ClearFlag.None;
        clearColor = Color.clear;
    }

    /// <summary>Before any pass of the camera executes.</summary>
    public virtual void SetupCamera(CommandBuffer cmd, RenderingData renderingData) { }

    /// <summary>Right before <see cref="Execute"/>, with the descriptor of the camera's colour target.</summary>
    public virtual void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor) { }

    /// <summary>At the pass's event in the camera's frame.</summary>
    public abstract void Execute(RenderContext context, RenderingData renderingData);

    /// <summary>After every pass of the camera has executed.</summary>
    public virtual void CleanupCamera(CommandBuffer cmd) { }

    /// <summary>After the camera has finished, after <see cref="CleanupCamera"/>.</summary>
    public virtual void FrameCleanup(CommandBuffer cmd) { }

    public override string ToString() => $"{GetType().Name} @{(int)renderPassEvent}";
}
