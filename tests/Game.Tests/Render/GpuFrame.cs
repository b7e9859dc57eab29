using System;
using System.Numerics;
using MergeDefense;
using Platform.RaylibBackend;
using VelmarEffects.VelmarPostOutline;
using Color = Platform.Core.Color;

namespace Game.Tests.Render;

/// <summary>One frame rendered in the GPU window: the screen's pixels (rows from the bottom, like viewport
/// coordinates) and, when asked for, the raw pixels of one temporary target copied out at the end of the camera.</summary>
public sealed class GpuFrame
{
    public byte[] screen = Array.Empty<byte>();
    public byte[] target = Array.Empty<byte>();
    /// <summary>The screen of every frame rendered, in order (the last is <see cref="screen"/>).</summary>
    public readonly System.Collections.Generic.List<byte[]> screens = new();
    public int width, height;

    public (byte r, byte g, byte b, byte a) Screen(int x, int y) => At(screen, x, y);
    public (byte r, byte g, byte b, byte a) Screen(int frame, int x, int y) => At(screens[frame], x, y);
    public (byte r, byte g, byte b, byte a) Target(int x, int y) => At(target, x, y);

    private (byte, byte, byte, byte) At(byte[] p, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Builds a scene with <paramref name="build"/> (camera at the origin looking along +z, far plane 100) in a
    /// fresh engine with the game's pipeline for <paramref name="view"/>, renders one frame and reads it back.
    /// <paramref name="probe"/> runs after the frame, while the scene is alive, to turn world points into pixels.
    /// <paramref name="prePass"/> makes the depth-normals feature draw the scene again instead of taking the opaque
    /// pass's second output. With <paramref name="frames"/> above 1 the scene is rendered that many times, with
    /// <paramref name="beforeFrame"/> called before each (given the frame's index). <paramref name="configure"/> may add
    /// features to the pipeline's settings before the first frame.</summary>
    public static (GpuFrame frame, T probe) Render<T>(OffscreenWindow window, RaylibRenderDevice device, RenderView view,
        Action<Camera> build, Func<Camera, T> probe, string? capture = null, int seed = 1, bool prePass = false, int frames = 1,
        Action<int>? beforeFrame = null, Action<RenderPipelineSettings>? configure = null)
    {
        int w = window.width, h = window.height;
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = seed, ScreenWidth = w, ScreenHeight = h });
        var settings = GameRenderPipeline.Create(view);
        foreach (var f in settings.features)
            if (f is DepthNormalsFeature d) d.useSecondOutput = !prePass;
        RenderTexture? into = null;
        if (capture is not null)
        {
            into = new RenderTexture(w, h) { filterMode = FilterMode.Point, name = "Capture" };
            settings.features.Add(new CaptureFeature(capture, into));
        }
        configure?.Invoke(settings);
        RenderPipeline.Current.settings = settings;
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.farClipPlane = 100f;
        camera.backgroundColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        build(camera);

        var frame = new GpuFrame { width = w, height = h };
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            window.BeginFrame();
            // Whatever the frame does not draw shows as magenta, not as what an earlier test left in the window.
            window.Fill(255, 0, 255);
            RenderPipeline.Current.Render(device);
            frame.screen = window.ReadScreen();
            frame.screens.Add(frame.screen);
            if (i == frames - 1 && into != null) frame.target = device.ReadPixels(into);
            window.EndFrame();
        }
        return (frame, probe(camera));
    }

    /// <summary>The pixel (from the bottom-left) that a world point falls in.</summary>
    public static (int x, int y) Pixel(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y));
    }
}
