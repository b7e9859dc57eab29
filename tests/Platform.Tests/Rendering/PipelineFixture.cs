using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

/// <summary>A headless engine with a camera at the origin looking along +z and helpers to place boxes in front of it.</summary>
public sealed class PipelineFixture : IDisposable
{
    public readonly HeadlessHost host = new(new EngineOptions { EchoLog = false });
    public readonly NullRenderDevice device = new();
    public readonly Camera camera;
    public readonly Material lit = new(Shader.Find("Lit")!) { name = "Lit" };
    public readonly Material glass = new(Shader.Find("Lit Transparent")!) { name = "Glass" };

    public PipelineFixture()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera = go.AddComponent<Camera>();
    }

    public MeshRenderer Box(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        go.GetComponent<MeshFilter>()!.sharedMesh!.name = name;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material != null ? material : lit;
        return r;
    }

    public List<string> Render()
    {
        device.ClearRecord();
        RenderPipeline.Current.Render(device);
        return device.Lines();
    }

    /// <summary>The drawn mesh names, in draw order.</summary>
    public List<string> Draws()
    {
        var names = new List<string>();
        Render();
        foreach (var c in device.commands)
            if (c.what == "DrawMesh") names.Add(c.mesh!.name);
        return names;
    }

    public void Dispose() => host.Dispose();
}

/// <summary>A pass that leaves a named mark in the device's record when it runs.</summary>
public sealed class MarkPass : RenderPass
{
    public readonly string label;
    public MarkPass(string label, RenderPassEvent evt) { this.label = label; renderPassEvent = evt; }

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(label);
        cmd.BeginSample(label);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}

/// <summary>A feature that queues the passes it is given, counting its calls.</summary>
public sealed class ListFeature : RenderFeature
{
    public readonly List<RenderPass> passes = new();
    public int createCalls, added;
    public override void Create() => createCalls++;
    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        added++;
        foreach (var p in passes) renderer.EnqueuePass(p);
    }
}
