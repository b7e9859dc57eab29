namespace Platform.Rendering;
/// <summary>Which renderers a draw takes: material queue within <see cref="renderQueueRange"/> and object layer in <see cref="layerMask"/>.</summary>
public struct FilteringSettings
{
    public RenderQueueRange renderQueueRange;
    public int layerMask;

    public FilteringSettings(RenderQueueRange renderQueueRange, int layerMask = -1)
    {
        this.renderQueueRange = renderQueueRange;
        this.layerMask = layerMask;
    }
}
