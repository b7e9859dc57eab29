using System;
using System.Collections.Generic;

namespace Platform.Rendering;
/// <summary>
/// What passes draw through while a camera renders: culled renderers with drawing and filtering settings,
/// and command buffers, both carried out on the device at once, in call order. Render thread.
/// </summary>
public sealed class RenderContext
{
    private readonly List<(Renderer renderer, Mesh mesh, Material material, int pass, float key, int queue, int order)> _draws = new();
    private readonly HashSet<int> _temporaries = new();
    private Material? _copyMaterial;

    internal RenderContext(IRenderDevice device) => this.device = device;

    public IRenderDevice device { get; }

    internal RenderTargetIdentifier currentColor = RenderTargetIdentifier.CameraTarget;
    internal RenderTargetIdentifier currentDepth = RenderTargetIdentifier.None;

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
        foreach (var d in _draws)
        {
            if (d.pass < 0 || d.pass >= d.material.passCount) continue;
            stats.Add(1, d.mesh.triangleCount);
            device.DrawMesh(d.mesh, d.material, d.pass, d.renderer.transform.localToWorldMatrix);
        }
        _draws.Clear();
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
