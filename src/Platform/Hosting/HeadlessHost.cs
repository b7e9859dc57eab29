using System;
using System.Collections.Generic;

namespace Platform.Hosting;

using Platform.Core;

/// <summary>
/// Runs the engine without a window or GL, on a manual clock of fixed steps (default 1/60 s),
/// as fast as it can. Tests and the headless game use it; runs with the same seed repeat exactly.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, float step = 1f / 60f)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step), "step must be positive");
        Engine = new Engine(options);
        Step = step;
    }

    /// <summary>Runs <paramref name="engine"/>, made by the caller; disposing the host disposes the engine.</summary>
    public HeadlessHost(Engine engine, float step = 1f / 60f)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step), "step must be positive");
        Engine = engine;
        Step = step;
    }

    public Engine Engine { get; }

    /// <summary>Seconds of real time each frame advances.</summary>
    public float Step { get; set; }

    /// <summary>When set, gives each frame's step instead of <see cref="Step"/> (the recorded steps of a replay).</summary>
    public Func<float>? StepSource { get; set; }

    private readonly List<ScreenshotRequest> _captures = new();

    /// <summary>Runs one frame. Screenshots asked for during it are dropped with a warning: there is no screen.</summary>
    public void Tick()
    {
        Engine.Tick(StepSource?.Invoke() ?? Step);
        Engine.FramePresented();
        if (ScreenCapture.PendingRequests.Count == 0) return;
        ScreenCapture.TakeRequests(_captures);
        foreach (var r in _captures) Log.Warning($"No screen to capture in a headless run; {r.file} was not written.");
        _captures.Clear();
    }

    /// <summary>Runs up to <paramref name="frames"/> frames; stops early on a quit request or, checked before each
    /// frame, when <paramref name="stopWhen"/> holds.</summary>
    public void Run(int frames, Func<bool>? stopWhen = null)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested && !(stopWhen?.Invoke() ?? false); i++) Tick();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of clock time.</summary>
    public void RunFor(float seconds) => Run((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs until <paramref name="condition"/> holds after a frame; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (int i = 0; i < maxFrames && !Engine.QuitRequested; i++)
        {
            Tick();
            if (condition()) return true;
        }
        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
