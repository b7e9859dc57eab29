using System;
using System.Numerics;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

/// <summary>A headless engine with a window size, a scripted pointer and one screen-space canvas.</summary>
public sealed class UiTestHost : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInput input = new();
    public readonly Canvas canvas;

    public UiTestHost(int width = 540, int height = 960)
    {
        host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1, ScreenWidth = width, ScreenHeight = height });
        Input.SetSource(input);
        canvas = UiBuilder.Canvas("Canvas");
    }

    public Transform root => canvas.transform;

    public void Tick(int frames = 1) => host.Run(frames);

    /// <summary>Screen centre of an element (pixels, origin bottom-left).</summary>
    public static Vector2 CenterOf(Component c) => ((RectTransform)c.transform).screenCenter;

    public void Click(Component c)
    {
        input.Click(CenterOf(c));
        Tick();
    }

    /// <summary>Paints every canvas into a fresh recording.</summary>
    public RecordingPainter Paint()
    {
        var p = new RecordingPainter();
        Overlays.PaintAll(p);
        return p;
    }

    public void Dispose() => host.Dispose();
}
