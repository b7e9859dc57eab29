namespace Platform.Rendering;
/// <summary>The engine's own drawing of the scene: the "ForwardLit" passes of renderers in a queue range, sorted
/// front to back (opaque) or back to front (transparent).</summary>
public sealed class DrawObjectsPass : RenderPass
{
    private readonly FilteringSettings _filtering;
    private readonly SortingCriteria _sorting;

    public DrawObjectsPass(bool opaque, RenderPassEvent evt)
    {
        renderPassEvent = evt;
        _filtering = new FilteringSettings(opaque ? RenderQueueRange.opaque : RenderQueueRange.transparent);
        _sorting = opaque ? SortingCriteria.CommonOpaque : SortingCriteria.CommonTransparent;
    }

    internal override bool isEnginePass => true;

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        var drawing = new DrawingSettings(Shader.ForwardLitTag, _sorting);
        context.DrawRenderers(renderingData.cullingResults, drawing, _filtering);
    }
}
