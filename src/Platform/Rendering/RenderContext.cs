using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// What passes draw through while a camera renders: culled renderers with drawing and filtering settings,
/// and command buffers, both carried out on the device at once, in call order. Render thread.
/// </summary>
public sealed class RenderContext
{
    private readonly List<(Renderer renderer, Mesh mesh, Material material, int pass, float key, int queue, int order)> _draws = new();
    private readonly HashSet<int> _temporaries = new();
    // Instanced groups of one DrawRenderers call: the first draw of each group by key, and per draw (by index in
    // _draws) the group's first draw, the next draw of its group, its group's last draw and size.
    private readonly Dictionary<InstanceKey, int> _groupFirst = new();
    private int[] _groupOf = new int[64], _nextInGroup = new int[64], _groupLast = new int[64], _groupSize = new int[64];
    private Matrix4x4[] _poses = new Matrix4x4[64];
    private Color[] _colors = new Color[64];
    private Material? _copyMaterial;

    internal RenderContext(IRenderDevice device) => this.device = device;

    public IRenderDevice device { get; }

    internal RenderTargetIdentifier currentColor = RenderTargetIdentifier.CameraTarget;
    internal RenderTargetIdentifier currentDepth = RenderTargetIdentifier.None;

    /// <summary>Whether opaque draws may be grouped into instanced draws (<see cref="RenderPipelineSettings.drawInstanced"/>).</summary>
    internal bool drawInstanced = true;

    /// <summary>Draws and triangles sent to the device since the pipeline last took them.</summary>
    internal RenderStats stats;

    /// <summary>Back to the state of a new context, for the next camera: the pipeline keeps one context per device
    /// so that its lists keep their size from frame to frame.</summary>
    internal void Reset()
    {
        currentColor = RenderTargetIdentifier.CameraTarget;
        currentDepth = RenderTargetIdentifier.None;
        _draws.Clear();
    }

    /// <summary>Draws the visible renderers that pass <paramref name="filteringSettings"/> and whose shader has a pass with
    /// the drawing settings' tag, in the drawing settings' order.</summary>
    public void DrawRenderers(CullingResults cullingResults, DrawingSettings drawingSettings, FilteringSettings filteringSettings)
    {
        _draws.Clear();
        var over = drawingSettings.overrideMaterial;
        string tag = drawingSettings.passTag.name ?? "";
        int order = 0;
        var visible = cullingResults.visible;
        var centers = cullingResults.centers;
        for (int k = 0; k < visible.Count; k++)
        {
            var r = visible[k];
            if (r == null || !r.isActiveAndEnabled) continue;
            var drawn = r.DrawnMesh;
            if (drawn == null || !LayerOk(filteringSettings, r.layer)) continue;
            var center = k < centers.Count ? centers[k] : r.bounds.center;
            float d = (center - cullingResults.viewPosition).LengthSquared();
            var mesh = drawn.ForDistanceSquared(d);
            for (int i = 0; i < r.MaterialCount; i++)
            {
                var m = r.MaterialAt(i);
                if (m == null) continue;
                int queue = m.renderQueue;
                if (!filteringSettings.renderQueueRange.Contains(queue)) continue;
                int pass = m.shader.FindPassIndex(tag);
                if (pass < 0) continue;
                if (over != null) _draws.Add((r, mesh, over, drawingSettings.overrideMaterialPassIndex, d, queue, order++));
                else _draws.Add((r, mesh, m, pass, d, queue, order++));
            }
        }
        switch (drawingSettings.sorting)
        {
            case SortingCriteria.CommonOpaque:
                _draws.Sort((a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order));
                break;
            case SortingCriteria.CommonTransparent:
                _draws.Sort((a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.key != b.key ? b.key.CompareTo(a.key) : a.order.CompareTo(b.order));
                break;
            default:
                _draws.Sort((a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.order.CompareTo(b.order));
                break;
        }
        if (drawInstanced && drawingSettings.sorting == SortingCriteria.CommonOpaque && device.supportsInstancing) DrawGrouped();
        else
            foreach (var d in _draws) DrawOne(d.renderer, d.mesh, d.material, d.pass);
        _draws.Clear();
    }

    private void DrawOne(Renderer renderer, Mesh mesh, Material material, int pass)
    {
        if (pass < 0 || pass >= material.passCount) return;
        stats.Add(1, mesh.triangleCount);
        device.DrawMesh(mesh, material, pass, renderer.transform.localToWorldMatrix);
    }

    /// <summary>The sorted opaque draws, each group of draws that share a mesh, a pass, a queue and every material
    /// value but the colour drawn as one instanced draw where its first member stands in the order. Depth-tested,
    /// depth-writing opaque draws give the same picture in any order (apart from exact ties in depth), so only the order
    /// between groups changes; any other draw keeps its place.</summary>
    private void DrawGrouped()
    {
        int n = _draws.Count;
        if (_groupOf.Length < n)
        {
            int size = Math.Max(n, _groupOf.Length * 2);
            _groupOf = new int[size]; _nextInGroup = new int[size]; _groupLast = new int[size]; _groupSize = new int[size];
        }
        _groupFirst.Clear();
        for (int i = 0; i < n; i++)
        {
            _groupOf[i] = i;
            _nextInGroup[i] = -1;
            _groupLast[i] = i;
            _groupSize[i] = 1;
            var d = _draws[i];
            if (d.pass < 0 || d.pass >= d.material.passCount || !Instanceable(d.material.shader.GetPass(d.pass))) continue;
            var key = new InstanceKey(d.mesh, d.material.shader.GetPass(d.pass), d.queue, d.material.HashExceptColor());
            if (!_groupFirst.TryGetValue(key, out int first)) { _groupFirst.Add(key, i); continue; }
            // Equal hashes of different values: drawn on its own.
            if (!_draws[first].material.SameExceptColor(d.material)) continue;
            _groupOf[i] = first;
            _nextInGroup[_groupLast[first]] = i;
            _groupLast[first] = i;
            _groupSize[first]++;
        }
        for (int i = 0; i < n; i++)
        {
            if (_groupOf[i] != i) continue; // drawn with its group
            var d = _draws[i];
            int count = _groupSize[i];
            if (count < 2) { DrawOne(d.renderer, d.mesh, d.material, d.pass); continue; }
            if (_poses.Length < count) { _poses = new Matrix4x4[Math.Max(count, _poses.Length * 2)]; _colors = new Color[_poses.Length]; }
            int k = 0;
            for (int j = i; j >= 0; j = _nextInGroup[j])
            {
                var m = _draws[j];
                _poses[k] = m.renderer.transform.localToWorldMatrix;
                _colors[k] = m.material.color;
                k++;
            }
            stats.Add(1, (long)d.mesh.triangleCount * count);
            device.DrawMeshInstanced(d.mesh, d.material, d.pass, _poses.AsSpan(0, count), _colors.AsSpan(0, count));
        }
    }

    /// <summary>Passes that may share a draw: built for instancing and opaque (depth-tested and written, not blended).</summary>
    private static bool Instanceable(ShaderPass pass) =>
        pass.instanced && pass.state.blend == BlendMode.Off && pass.state.depthTest && pass.state.depthWrite;

    private readonly struct InstanceKey : IEquatable<InstanceKey>
    {
        private readonly Mesh _mesh;
        private readonly ShaderPass _pass;
        private readonly int _queue, _materialHash;

        public InstanceKey(Mesh mesh, ShaderPass pass, int queue, int materialHash)
        {
            _mesh = mesh; _pass = pass; _queue = queue; _materialHash = materialHash;
        }

        public bool Equals(InstanceKey o) => ReferenceEquals(_mesh, o._mesh) && ReferenceEquals(_pass, o._pass) && _queue == o._queue && _materialHash == o._materialHash;
        public override bool Equals(object? obj) => obj is InstanceKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh), RuntimeHelpers.GetHashCode(_pass), _queue, _materialHash);
    }

    private static bool LayerOk(FilteringSettings f, int layer) => (f.layerMask & (1 << layer)) != 0;

    /// <summary>Runs the buffer's commands now, in order. The buffer is left as it is (clear or release it after).</summary>
    public void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        // By index: walking the read-only list interface would box an enumerator for every buffer.
        var commands = cmd.commands;
        for (int i = 0; i < commands.Count; i++) Run(commands[i]);
    }

    internal void SetTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth)
    {
        if (color == currentColor && depth == currentDepth) return;
        currentColor = color;
        currentDepth = depth;
        device.SetRenderTarget(color, depth);
    }

    internal void ReleaseTemporaries()
    {
        foreach (int id in _temporaries) device.ReleaseTemporaryTarget(id);
        _temporaries.Clear();
    }

    private void Run(in RenderCommand c)
    {
        switch (c.kind)
        {
            case RenderCommandKind.SetRenderTarget:
                SetTarget(c.target, c.target2);
                break;
            case RenderCommandKind.ClearRenderTarget:
                device.Clear(c.clearFlag, c.color);
                break;
            case RenderCommandKind.GetTemporaryRT:
                _temporaries.Add(c.nameId);
                device.GetTemporaryTarget(c.nameId, c.descriptor, c.filter);
                break;
            case RenderCommandKind.ReleaseTemporaryRT:
                if (_temporaries.Remove(c.nameId)) device.ReleaseTemporaryTarget(c.nameId);
                break;
            case RenderCommandKind.SetGlobalTexture:
                device.SetGlobalTexture(c.nameId, c.target);
                break;
            case RenderCommandKind.SetGlobalValue:
                device.SetGlobalValue(c.nameId, c.value);
                break;
            case RenderCommandKind.Blit:
                bool copy = c.material == null;
                stats.Add(1, 2);
                device.Blit(c.target, c.target2, copy ? CopyMaterial() : c.material!, copy ? 0 : c.passIndex);
                // A blit leaves the destination bound.
                currentColor = c.target2;
                currentDepth = RenderTargetIdentifier.None;
                break;
            case RenderCommandKind.DrawRenderers:
                if (c.culling is not null) DrawRenderers(c.culling, c.drawing, c.filtering);
                break;
            case RenderCommandKind.DrawMesh:
                if (c.mesh != null && c.material != null)
                {
                    stats.Add(1, c.mesh.triangleCount);
                    device.DrawMesh(c.mesh, c.material, c.passIndex, c.matrix);
                }
                break;
            case RenderCommandKind.BeginSample:
                device.BeginSample(c.text ?? "");
                break;
            case RenderCommandKind.EndSample:
                device.EndSample(c.text ?? "");
                break;
            default:
                throw new InvalidOperationException($"unknown render command {c.kind}");
        }
    }

    private Material CopyMaterial()
    {
        if (_copyMaterial == null) _copyMaterial = new Material(Shader.Find(BuiltinShaders.BlitName)!);
        return _copyMaterial;
    }
}
