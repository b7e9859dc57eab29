using System;
using System.Collections.Generic;
using System.Numerics;
using MergeDefense;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

/// <summary>A headless engine with the game's pipeline, a camera at the origin looking along +z, a null device
/// that records what the passes ask of it, and helpers to place boxes and switch the outline on.</summary>
public sealed class RenderFixture : IDisposable
{
    public readonly HeadlessHost host = new(new EngineOptions { EchoLog = false, ScreenWidth = GameScreen.Width, ScreenHeight = GameScreen.Height });
    public readonly NullRenderDevice device = new();
    public readonly Camera camera;
    public readonly RenderPipelineSettings settings;
    public readonly Material lit = new(Shader.Find("Lit")!) { name = "Lit" };

    public RenderFixture(RenderView view = RenderView.Color)
    {
        settings = GameRenderPipeline.Install(view);
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera = go.AddComponent<Camera>();
        camera.farClipPlane = 100f;
    }

    public T Feature<T>() where T : RenderFeature => (T)settings.features.Find(f => f is T)!;

    public MeshRenderer Box(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var mesh = MeshBuilder.Box(Vector3.One);
        mesh.name = name;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material != null ? material : lit;
        return r;
    }

    /// <summary>A global volume that switches the outline on (and leaves the other values at their defaults).</summary>
    public VelmarPostOutline OutlineVolume(bool enable = true)
    {
        var profile = new VolumeProfile();
        var o = profile.Add<VelmarPostOutline>();
        o.enable.Override(enable);
        new GameObject("Global Volume").AddComponent<Volume>().sharedProfile = profile;
        return o;
    }

    public List<string> Render()
    {
        device.ClearRecord();
        RenderPipeline.Current.Render(device);
        return device.Lines();
    }

    public void Dispose()
    {
        host.Dispose();
    }
}
