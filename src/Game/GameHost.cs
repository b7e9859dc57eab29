using System;
using Platform.RaylibBackend;

namespace MergeDefense;

/// <summary>Runs a configured engine to its end, headless or in the window; returns the process exit code.</summary>
public static class GameHost
{
    public static int Run(Engine engine, LaunchPlan plan, EngineConfiguration setup, CrashReport? crash = null)
    {
        var o = plan.options;
        var player = setup.player;
        if (o.headless)
        {
            // A fixed step, or the steps the replayed run was ticked with.
            using var host = new HeadlessHost(engine) { StepSource = player is null ? null : () => player.nextDelta ?? 1f / 60f };
            host.Run(o.frames ?? int.MaxValue, stopWhen: player is null ? null : () => player.finished);
            engine.Shutdown();
            return 0;
        }
        var settings = PlayerSettings.Read();
        var (width, height) = WindowSize(settings, plan);
        string? shotAt = plan.screenshotAtPath;
        bool shotAtAsked = false;
        byte[] iconPixels = WindowIconArt.Render(WindowIconArt.Size);
        using var window = new WindowHost(engine, new WindowOptions
        {
            icon = new WindowIcon(WindowIconArt.Size, WindowIconArt.Size, iconPixels),
            title = "Merge Defense", frames = o.frames, screenshotPath = o.screenshotAt is null ? o.screenshot : null,
            width = width, height = height,
            frameStep = player is null && shotAt is null ? null : measured =>
            {
                if (shotAt is not null && Time.frameCount + 1 == o.screenshotAt)
                {
                    ScreenCapture.CaptureScreenshot(shotAt);
                    shotAtAsked = true;
                }
                return player?.nextDelta ?? measured;
            },
            fullscreen = o.window is null && settings.fullscreen,
            vsync = settings.vsync,
            // A replay or a --window run opens where the window system puts it; a plain start where the player left it.
            place = o.window is null && plan.replay is null && settings.monitor >= 0 ? new WindowPlace(settings.windowX, settings.windowY, settings.monitor) : null,
            memoryLogSeconds = MemoryLogging.Seconds,
            // No multisampling: the outline draws the edges from single-sampled depth and normals anyway, and a
            // multisampled window costs about a quarter of a frame on a software rasteriser.
            msaa = false,
            // The game's text fields take numbers only: nothing to compose.
            composeKeys = false,
        });
        // A crash on another thread stops the frame loop before the process ends under it.
        if (crash is not null) crash.parkMainThread = () => window.ParkForExit();
        // The window feeds its own pointer when it opens; the bot's pointer or the replay takes its place.
        var scripted = setup.scripted;
        int code = window.Run(scripted is null ? null : () => Input.SetSource(scripted));
        if (code != 0 || shotAt is null || shotAtAsked) return code;
        Console.Error.WriteLine($"error: --screenshot-at {o.screenshotAt}: the run ended after frame {window.frameCount}, so {shotAt} was not written");
        return 1;
    }

    /// <summary>The window's first size: --window, else the replay's first recorded size, else the stored one, else the default.</summary>
    private static (int width, int height) WindowSize(PlayerSettings settings, LaunchPlan plan)
    {
        if (plan.options.window is { } asked) return asked; // the flag first, and it means a window, not full screen
        if (plan.replay is { frames.Count: > 0 } replay && replay.frames[0].sample is { windowWidth: > 0, windowHeight: > 0 } first)
            return (first.windowWidth, first.windowHeight);
        var (w, h) = (settings.windowWidth, settings.windowHeight);
        if (PlayerSettings.StorableWindowSize(w, h)) return (w, h);
        if (w != 0 || h != 0)
            Log.Warning($"The stored window size {w}x{h} ({PlayerSettings.WindowWidthKey}, {PlayerSettings.WindowHeightKey}) is outside "
                + $"{LaunchOptions.MinWindowWidth}x{LaunchOptions.MinWindowHeight} to {LaunchOptions.MaxWindowSide}x{LaunchOptions.MaxWindowSide}; the window opens at {GameScreen.Width}x{GameScreen.Height}.");
        return (GameScreen.Width, GameScreen.Height);
    }
}
