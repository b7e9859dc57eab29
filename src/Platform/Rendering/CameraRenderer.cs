using System.Collections.Generic;

namespace Platform.Rendering;
/// <summary>The pass queue of the camera being rendered; features add their passes here in <see cref="RenderFeature.AddRenderPasses"/>.</summary>
public sealed class CameraRenderer
{
    private readonly List<RenderPass> _queue = new();
    // Kept between cameras, so that sorting the queue allocates nothing once the lists have their size.
    private readonly List<(RenderPass pass, int index)> _indexed = new();
    private readonly List<RenderPass> _sorted = new();

    internal CameraRenderer() { }

    public Camera camera { get; internal set; } = null!;

    /// <summary>The camera's colour target.</summary>
    public RenderTargetIdentifier cameraColorTarget => RenderTargetIdentifier.CameraTarget;

    /// <summary>Adds a pass to this camera's frame; a pass queued twice runs twice.</summary>
    public void EnqueuePass(RenderPass pass) => _queue.Add(pass);

    /// <summary>The queued passes in run order: by event, engine passes after feature passes of the same event,
    /// otherwise in queue order. The list is this renderer's own, valid until the next call.</summary>
    internal List<RenderPass> SortedPasses()
    {
        var indexed = _indexed;
        indexed.Clear();
        for (int i = 0; i < _queue.Count; i++) indexed.Add((_queue[i], i));
        indexed.Sort(static (a, b) =>
        {
            int c = ((int)a.pass.renderPassEvent).CompareTo((int)b.pass.renderPassEvent);
            if (c != 0) return c;
            c = a.pass.isEnginePass.CompareTo(b.pass.isEnginePass);
            return c != 0 ? c : a.index.CompareTo(b.index);
        });
        var result = _sorted;
        result.Clear();
        foreach (var x in indexed) result.Add(x.pass);
        indexed.Clear();
        return result;
    }

    internal void Clear() => _queue.Clear();
}
