using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;
/// <summary>The renderers one camera sees this frame: enabled, active, on a layer of its culling mask,
/// with a mesh whose world bounds touch the view frustum. In registration order.</summary>
public sealed class CullingResults
{
    internal readonly List<Renderer> visible = new();

    /// <summary>Centre of each visible renderer's world box as culled, by index: the draws measure their distance
    /// from it instead of transforming the mesh's box again for every pass.</summary>
    internal readonly List<Vector3> centers = new();

    public Camera? camera { get; internal set; }

    /// <summary>World position the draws sort distances from.</summary>
    public Vector3 viewPosition { get; internal set; }
}
