using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Audio;
using Platform.Core;
using Platform.Effects;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

/// <summary>
/// Runs an engine in a resizable desktop window. Each frame: raylib's input state from the last poll is there
/// for the input service to sample, then <see cref="Engine.Tick"/> with the real time step, then every camera
/// through the render pipeline and the interface pass, the screenshots asked for during the frame (as PNG files),
/// then presentation (which polls input again). The frame
/// rate follows <see cref="Application.targetFrameRate"/>, read every frame. Closing the window, a quit request,
/// a termination signal (SIGTERM) or the frame limit ends the loop after the frame; the engine is shut down
/// (preferences flushed) before the window closes.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private bool _open;
    private int _terminated;
    private int _parkAsked, _mainThread;
    private readonly ManualResetEventSlim _parked = new();
    private bool _fullscreen;
    private bool _vsync;
    private int _x = int.MinValue, _y = int.MinValue;
    private readonly List<ScreenshotRequest> _captures = new();
    private int _capturesNotWritten;
    private bool _shotFailed;

    public WindowHost(Engine engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
    }

    /// <summary>The window's pointer and keyboard, for the engine's input service.</summary>
    public IInputSource input { get; } = new RaylibInputSource();

    /// <summary>Frames run so far.</summary>
    public int frameCount { get; private set; }

    /// <summary>Opens the window and runs frames; returns the process exit code (1 when the window did not open or an asked-for screenshot was not written).</summary>
    public int Run(Action? onOpened = null)
    {
        _mainThread = Environment.CurrentManagedThreadId;
        // The environment is changed before this method starts any worker of its own.
        ComposeTable.Prepare(_options.composeKeys);
        // The font's glyphs are rasterised on a worker while the window and its graphics context are created.
        using var fontRaster = RaylibPainter.StartInterfaceFont();
        using (var probe = new X11Probe())
        {
            if (probe.Refused)
            {
                string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
                Console.Error.WriteLine(display.Length == 0
                    ? "error: could not open a window: DISPLAY is not set (the window needs X11, or XWayland on Wayland)"
                    : $"error: could not open a window: no X display at '{display}'");
                return 1;
            }
            RaylibLog.Install();
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            if (_options.msaa) flags |= ConfigFlags.Msaa4xHint;
            if (_options.vsync) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            // The window is asked for in logical pixels; on a high-DPI screen it opens that many times the monitor's scale.
            var (width, height) = FittedSize(_options.width, _options.height, probe.LogicalScreenSize);
            Raylib.InitWindow(width, height, _options.title);
        }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: could not open a window (is a display available?)");
            return 1;
        }
        _open = true;
        Input.SetSource(input); // a caller may replace it from onOpened (e.g. a scripted player)
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(240, 240); // the interface and the camera framing hold down to about 300 x 300
        if (_options.icon is { } icon) SetIcon(icon);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_options.place is { } place) Place(place);
        _vsync = _options.vsync;
        Screen.vSync = _vsync;
        ReadPlace();
        Screen.fullScreen = _options.fullscreen;
        OpenAudio();
        using var painter = new RaylibPainter(fontRaster);
        using var device = new RaylibRenderDevice(painter);
        var rendered = _options.wrapDevice is { } wrap ? wrap(device) : (IRenderDevice)device;
        onOpened?.Invoke();
        int fps = int.MinValue;
        bool shotAsked = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double nextMemoryLog = 0;
        // The signal arrives on another thread: it only marks the request, the loop ends after its frame.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            Interlocked.Exchange(ref _terminated, 1);
        });
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                if (Volatile.Read(ref _parkAsked) != 0) Park();
                if (Application.targetFrameRate != fps)
                {
                    fps = Application.targetFrameRate;
                    Raylib.SetTargetFPS(fps > 0 ? fps : 0);
                }
                if (Screen.fullScreen != _fullscreen) SwitchFullscreen(Screen.fullScreen);
                if (Screen.vSync != _vsync) SwitchVsync(Screen.vSync);
                if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (!_fullscreen) ReadPlace();
                float measured = Raylib.GetFrameTime();
                _engine.Tick(_options.frameStep is null ? measured : _options.frameStep(measured));
                bool last = _engine.QuitRequested || Volatile.Read(ref _terminated) != 0 || (_options.frames is int n && frameCount + 1 >= n);
                Raylib.BeginDrawing();
                RenderPipeline.Current.Render(rendered);
                if (last && _options.screenshotPath is not null)
                {
                    ScreenCapture.CaptureScreenshot(_options.screenshotPath);
                    shotAsked = true;
                }
                WriteScreenshots(device);
                Raylib.EndDrawing();
                _engine.FramePresented();
                frameCount++;
                if (_options.memoryLogSeconds > 0 && clock.Elapsed.TotalSeconds >= nextMemoryLog)
                {
                    var pool = _engine.Context.GetService<ParticleMeshPool>();
                    Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"Memory at {clock.Elapsed.TotalSeconds:0} s, frame {frameCount}: {ProcessMemory.Read()}; device {device.resources}; particle meshes {pool.inUse} in use, {pool.idleCount} idle, {pool.made} made, {pool.freed} freed"));
                    nextMemoryLog += _options.memoryLogSeconds;
                }
                if (last) break;
            }
        }
        finally
        {
            _engine.Shutdown();
        }
        // A run asked for a screenshot succeeds only with it: a closed window or a failed write is no success.
        if (_options.screenshotPath is not null && (!shotAsked || _shotFailed))
        {
            Console.Error.WriteLine($"error: the screenshot {_options.screenshotPath} was not written");
            return 1;
        }
        if (_capturesNotWritten > 0)
        {
            Console.Error.WriteLine($"error: {_capturesNotWritten} of the screenshots asked for were not written");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// From another thread that is about to end the process (a crash): asks the frame loop to stop before its next
    /// frame and waits until it has, at most <paramref name="timeoutMs"/>. The process's exit then runs while no frame
    /// is being drawn; the loop never resumes.
    /// </summary>
    public void ParkForExit(int timeoutMs = 2000)
    {
        if (Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThread)) return;
        Interlocked.Exchange(ref _parkAsked, 1);
        _parked.Wait(timeoutMs);
    }

    private void Park()
    {
        _parked.Set();
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>The largest side a window opens at where the screen's size is unknown: its buffers alone take about
    /// 1.1 GB at 8192 x 8192, and four times that (4.4 GB) at twice the side.</summary>
    public const int MaxSide = 8192;

    /// <summary><paramref name="width"/> x <paramref name="height"/> cut to the screen (or to <see cref="MaxSide"/> a
    /// side when the screen is unknown), with one warning when it is cut.</summary>
    public static (int width, int height) FittedSize(int width, int height, (int width, int height)? screen)
    {
        var (maxW, maxH) = screen is { } s ? (Math.Min(s.width, MaxSide), Math.Min(s.height, MaxSide)) : (MaxSide, MaxSide);
        if (width <= maxW && height <= maxH) return (width, height);
        var fitted = (Math.Min(width, maxW), Math.Min(height, maxH));
        string bound = screen is { } known ? $"the screen ({known.width}x{known.height})" : $"{MaxSide}x{MaxSide}";
        Log.Warning($"The window of {width}x{height} asked for is larger than {bound}; it opens at {fitted.Item1}x{fitted.Item2}.");
        return fitted;
    }

    /// <summary>Hands the icon's pixels to the window; the window system copies them, so they are pinned only for the call.</summary>
    private static unsafe void SetIcon(WindowIcon icon)
    {
        fixed (byte* pixels = icon.rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Writes the screenshots asked for during the frame from the image just drawn, before it is presented.</summary>
    private void WriteScreenshots(RaylibRenderDevice device)
    {
        if (ScreenCapture.PendingRequests.Count == 0) return;
        ScreenCapture.TakeRequests(_captures);
        foreach (var r in _captures)
        {
            if (r.superSize > 1) Log.Warning($"Screenshots are written at the window's own size; {r.file} ignores the factor {r.superSize}.");
            if (device.SaveScreenshot(r.file)) continue;
            if (r.file == _options.screenshotPath) _shotFailed = true;
            else _capturesNotWritten++;
        }
        _captures.Clear();
    }

    /// <summary>Covers the monitor with a borderless window (no video mode change, so switching is quick and safe),
    /// or goes back to the window's earlier size and place.</summary>
    private void SwitchFullscreen(bool on)
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = on;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Moves the window to <paramref name="place"/> when that place is still on its monitor; otherwise leaves
    /// it where the window system put it (on the main monitor) and says so once.</summary>
    private static void Place(WindowPlace place)
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new (int x, int y, int width, int height)[count];
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors[i] = ((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        if (place.Reachable(Raylib.GetScreenWidth(), monitors))
        {
            Raylib.SetWindowPosition(place.x, place.y);
            return;
        }
        string where = place.monitor < count ? $"off monitor {place.monitor}" : $"on monitor {place.monitor}, which is gone ({count} connected)";
        Log.Warning($"The window's place {place.x},{place.y} is {where}; it opens where the window system puts it.");
    }

    /// <summary>Tells the engine where the window is when it has moved (one call to the window system a frame, and the
    /// monitor asked only after a move).</summary>
    private void ReadPlace()
    {
        var p = Raylib.GetWindowPosition();
        int x = (int)p.X, y = (int)p.Y;
        if (x == _x && y == _y) return;
        _x = x;
        _y = y;
        Screen.SetPlace(x, y, Raylib.GetCurrentMonitor());
    }

    /// <summary>Turns waiting for the display's refresh on or off.</summary>
    private void SwitchVsync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _vsync = on;
    }

    /// <summary>The sound card when there is one; otherwise the engine keeps its silent device (and says so once).</summary>
    private void OpenAudio()
    {
        var audio = _engine.GetService<AudioService>();
        if (!_options.audio) return;
        var card = RaylibAudioDevice.TryOpen(audio.sampleRate);
        if (card is not null) audio.UseDevice(card);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
