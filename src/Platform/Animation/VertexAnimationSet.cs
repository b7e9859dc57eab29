using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Animation;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The baked animations of one base mesh. <see cref="For"/> gives the same set for the same mesh within an
/// engine, and <see cref="Bake"/> bakes a name only once, so every enemy built on one mesh shares one set of
/// frame meshes and no player does per-vertex work while it plays. Main thread.
/// </summary>
public sealed class VertexAnimationSet
{
    private readonly Dictionary<string, VertexAnimation> _animations = new();

    internal VertexAnimationSet(Mesh baseMesh) => this.baseMesh = baseMesh;

    public Mesh baseMesh { get; }

    public IReadOnlyCollection<string> names => _animations.Keys;

    /// <summary>The set of <paramref name="baseMesh"/> in the current engine, made on first use.</summary>
    public static VertexAnimationSet For(Mesh baseMesh)
    {
        ArgumentNullException.ThrowIfNull(baseMesh);
        var sets = EngineContext.Current.GetService<VertexAnimationSystem>().sets;
        if (!sets.TryGetValue(baseMesh, out var set)) sets[baseMesh] = set = new VertexAnimationSet(baseMesh);
        return set;
    }

    /// <summary>Bakes <paramref name="frameCount"/> frames of <paramref name="cycle"/> under <paramref name="name"/>;
    /// a name already baked is returned as it is (the cycle is not run again).</summary>
    public VertexAnimation Bake(string name, VertexDisplacement cycle, int frameCount = 12)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(cycle);
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, "an animation needs at least one frame");
        if (_animations.TryGetValue(name, out var known)) return known;
        if (baseMesh.flatNormals) return BakeFlat(name, cycle, frameCount);
        var source = baseMesh.VertexSpan.ToArray();
        var colors = baseMesh.colors;
        var uv = baseMesh.uv;
        int[] triangles = baseMesh.triangles;
        var frames = new Mesh[frameCount];
        for (int f = 0; f < frameCount; f++)
        {
            float phase = (float)f / frameCount;
            var moved = new Vector3[source.Length];
            for (int i = 0; i < source.Length; i++) moved[i] = cycle(source[i], phase);
            var frame = new Mesh($"{baseMesh.name} {name} {f}");
            frame.SetData(moved, null, colors, triangles, uv);
            frame.RecalculateNormals();
            frames[f] = frame;
        }
        var made = new VertexAnimation(name, frames);
        _animations[name] = made;
        return made;
    }

    /// <summary>A flat-shaded base mesh: each frame moves the corners of every triangle and lays the frame out again
    /// with the faces' new normals, so triangles that bend apart stop sharing a normal.</summary>
    private VertexAnimation BakeFlat(string name, VertexDisplacement cycle, int frameCount)
    {
        var (corners, _, colors, uv) = baseMesh.Corners();
        var frames = new Mesh[frameCount];
        for (int f = 0; f < frameCount; f++)
        {
            float phase = (float)f / frameCount;
            var moved = new Vector3[corners.Length];
            for (int i = 0; i < corners.Length; i++) moved[i] = cycle(corners[i], phase);
            var frame = new Mesh($"{baseMesh.name} {name} {f}");
            frame.SetFlat(moved, colors, uv);
            frames[f] = frame;
        }
        var made = new VertexAnimation(name, frames);
        _animations[name] = made;
        return made;
    }

    /// <summary>Draws <paramref name="coarser"/>'s meshes beyond <paramref name="distance"/> from the camera: its base
    /// mesh for this base mesh, and for every animation baked in both sets, the coarser frame at the same phase for
    /// each frame. Animations baked later are not linked: bake first.</summary>
    public void SetLevelOfDetail(VertexAnimationSet coarser, float distance)
    {
        ArgumentNullException.ThrowIfNull(coarser);
        baseMesh.SetLevelOfDetail(coarser.baseMesh, distance);
        foreach (var (name, fine) in _animations)
        {
            if (!coarser._animations.TryGetValue(name, out var far)) continue;
            for (int f = 0; f < fine.frameCount; f++)
                fine.Frame(f).SetLevelOfDetail(far.Frame(f * far.frameCount / fine.frameCount), distance);
        }
    }

    public bool TryGet(string name, out VertexAnimation animation) => _animations.TryGetValue(name, out animation!);
}
