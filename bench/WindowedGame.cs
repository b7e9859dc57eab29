using System;
using System.IO;
using MergeDefense;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// The game's engine on a fresh data folder with a real 540 x 960 window (single-sampled, frame rate uncapped) to
/// draw it in: what the render benchmarks share. <see cref="Frame"/> ticks one fixed step and renders it.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    public readonly Engine engine;
    private readonly OffscreenWindow _window;
    private readonly RaylibPainter _painter;
    private readonly RaylibRenderDevice _device;
    private readonly string _data;

    /// <summary>Opens the window (throws with the reason when there is no display) and a new engine.</summary>
    public WindowedGame(string title, int seed)
    {
        _window = OffscreenWindow.TryOpen(GameScreen.Width, GameScreen.Height, title, out string? why)
            ?? throw new InvalidOperationException($"no window ({why}): run the render benchmarks under a display (xvfb-run)");
        _painter = new RaylibPainter();
        _device = new RaylibRenderDevice(_painter);
        _data = Directory.CreateTempSubdirectory("md-render-bench-").FullName;
        engine = new Engine(new EngineOptions
        {
            DataDirectory = _data, Seed = seed, EchoLog = false, ScreenWidth = GameScreen.Width, ScreenHeight = GameScreen.Height,
        });
    }

    public void Frame()
    {
        engine.Tick(1f / 60f);
        _window.BeginFrame();
        RenderPipeline.Current.Render(_device);
        _window.EndFrame();
    }

    public void Dispose()
    {
        engine.Shutdown();
        engine.Dispose();
        _device.Dispose();
        _painter.Dispose();
        _window.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
