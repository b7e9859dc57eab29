using System;
using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// Renders the frame after each tick: every enabled camera in <see cref="Camera.depth"/> order (blend its volume
/// settings, cull, queue the engine's opaque and transparent passes and the features' passes, run them by event),
/// then the interface pass that paints <see cref="Overlays"/>. One pipeline per engine (<see cref="Current"/>); the window host calls
/// <see cref="Render"/>, tests call it with a <see cref="NullRenderDevice"/>. Main thread.
/// </summary>
public sealed class RenderPipeline
{
    private readonly CameraRenderer _renderer = new();
    private readonly RenderingData _data = new();
    private readonly DrawObjectsPass _opaque = new(opaque: true, RenderPassEvent.BeforeRenderingOpaques);
    private readonly DrawObjectsPass _transparent = new(opaque: false, RenderPassEvent.BeforeRenderingTransparents);
    private readonly InterfacePass _interface = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(Camera cam, int i)> _ordered = new();
    private RenderContext? _context;
    private RenderPipelineSettings? _settings;

    /// <summary>The pipeline of the current engine.</summary>
    public static RenderPipeline Current
    {
        get
        {
            var world = RenderWorld.Current;
            return world.pipeline ??= new RenderPipeline();
        }
    }

    /// <summary>The settings asset whose features run; features not yet created are created before their first camera.</summary>
    public RenderPipelineSettings? settings
    {
        get => _settings;
        set
        {
            _settings = value;
            if (value != null) value.SetDirty();
        }
    }

    /// <summary>Draws and triangles of the last rendered frame (every camera).</summary>
    public RenderStats lastFrame { get; private set; }

    private RenderStats _frameStats;

    /// <summary>Number of frames rendered by this pipeline.</summary>
    public int frameCount { get; private set; }

    /// <summary>A material for an effect shader; null when there is no shader.</summary>
    public static Material? CreateEngineMaterial(Shader? shader) => shader == null ? null : new Material(shader);

    /// <summary>Renders every enabled camera, then the interface pass.</summary>
    public void Render(IRenderDevice device)
    {
        device.BeginFrame();
        _frameStats = default;
        _cameras.Clear();
        foreach (var c in RenderWorld.Current.cameras)
            if (c.isActiveAndEnabled) _cameras.Add(c);
        // Stable: cameras of equal depth keep their registration order.
        var ordered = _ordered;
        ordered.Clear();
        for (int i = 0; i < _cameras.Count; i++) ordered.Add((_cameras[i], i));
        ordered.Sort(static (a, b) => a.cam.depth != b.cam.depth ? a.cam.depth.CompareTo(b.cam.depth) : a.i.CompareTo(b.i));
        for (int k = 0; k < ordered.Count; k++) RenderCamera(ordered[k].cam, device);
        ordered.Clear();
        _interface.Execute(device);
        device.EndFrame();
        lastFrame = _frameStats;
        frameCount++;
    }

    /// <summary>Renders one camera through the pass queue.</summary>
    public void RenderCamera(Camera camera, IRenderDevice device)
    {
        var context = _context is not null && ReferenceEquals(_context.device, device) ? _context : (_context = new RenderContext(device));
        context.Reset();
        context.drawInstanced = _settings == null || _settings.drawInstanced;
        var world = RenderWorld.Current;
        var volumes = VolumeManager.Current;
        volumes.Update(camera.volumeStack ?? volumes.stack, camera.volumeLayerMask);
        var sun = RenderSettings.sun;
        var state = new CameraState
        {
            name = camera.name,
            view = camera.worldToCameraMatrix,
            projection = camera.projectionMatrix,
            position = camera.transform.position,
            nearClip = camera.nearClipPlane,
            farClip = camera.farClipPlane,
            pixelWidth = camera.pixelWidth,
            pixelHeight = camera.pixelHeight,
            lightDirection = sun == null ? default : sun.direction,
            lightColor = sun == null ? Color.black : sun.color * sun.intensity,
            ambientColor = world.ambientLight,
            time = Time.time,
        };
        Cull(camera, state);
        _data.camera = camera;
        _data.cameraType = camera.cameraType;
        _data.postProcessingEnabled = camera.postProcessing;
        _data.cameraTargetDescriptor = new RenderTextureDescriptor(camera.pixelWidth, camera.pixelHeight, RenderTextureFormat.ARGB32, 24);
        _data.cameraColorTarget = RenderTargetIdentifier.CameraTarget;
        _data.supportsMultipleTargets = device.supportsMultipleTargets;
        _data.depthNormalsOutput = RenderTargetIdentifier.None;

        _renderer.Clear();
        _renderer.camera = camera;
        _renderer.EnqueuePass(_opaque);
        _renderer.EnqueuePass(_transparent);
        if (_settings != null)
        {
            foreach (var f in _settings.features)
            {
                if (!f.isActive) continue;
                try
                {
                    if (!f.created) { f.created = true; f.Create(); }
                    f.AddRenderPasses(_renderer, _data);
                }
                catch (Exception e) { Log.Error($"Render feature {f.name} failed: {e}"); }
            }
        }

        // The features have spoken: the device learns whether the opaque draws get a second output before it starts the camera.
        var normalsOutput = _data.supportsMultipleTargets ? _data.depthNormalsOutput : RenderTargetIdentifier.None;
        device.BeginCamera(state with { depthNormalsOutput = normalsOutput != RenderTargetIdentifier.None });
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor: device.Clear(ClearFlag.All, camera.backgroundColor); break;
            case CameraClearFlags.Depth: device.Clear(ClearFlag.Depth | ClearFlag.Stencil, camera.backgroundColor); break;
        }

        var passes = _renderer.SortedPasses();
        var cmd = CommandBufferPool.Get("Camera setup");
        foreach (var p in passes)
        {
            p.SetupCamera(cmd, _data);
            Flush(context, cmd);
        }
        foreach (var p in passes)
        {
            try
            {
                p.ResetTarget();
                p.Configure(cmd, _data.cameraTargetDescriptor);
                Flush(context, cmd);
                context.SetTarget(p.colorAttachment, p.depthAttachment);
                if (p.clearFlag != ClearFlag.None) device.Clear(p.clearFlag, p.clearColor);
                bool second = ReferenceEquals(p, _opaque) && normalsOutput != RenderTargetIdentifier.None;
                if (second) device.SetDepthNormalsOutput(normalsOutput);
                try { p.Execute(context, _data); }
                finally { if (second) device.SetDepthNormalsOutput(RenderTargetIdentifier.None); }
            }
            catch (Exception e) { Log.Error($"Render pass {p.GetType().Name} failed: {e}"); }
            cmd.Clear();
        }
        foreach (var p in passes)
        {
            p.CleanupCamera(cmd);
            Flush(context, cmd);
            p.FrameCleanup(cmd);
            Flush(context, cmd);
        }
        CommandBufferPool.Release(cmd);
        context.ReleaseTemporaries();
        device.EndCamera();
        _frameStats.Add(context.stats.drawCalls, context.stats.triangles);
        context.stats = default;
    }

    private static void Flush(RenderContext context, CommandBuffer cmd)
    {
        if (cmd.sizeInCommands == 0) return;
        context.ExecuteCommandBuffer(cmd);
        cmd.Clear();
    }

    private void Cull(Camera camera, in CameraState state)
    {
        var results = _data.cullingResults;
        results.visible.Clear();
        results.centers.Clear();
        results.camera = camera;
        results.viewPosition = state.position;
        var frustum = new Frustum(state.view * state.projection);
        int mask = camera.cullingMask;
        foreach (var r in RenderWorld.Current.renderers)
        {
            if (!r.isActiveAndEnabled || (mask & (1 << r.layer)) == 0) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            var box = r.bounds;
            if (!frustum.Intersects(box)) continue;
            results.visible.Add(r);
            results.centers.Add(box.center);
        }
    }
}
