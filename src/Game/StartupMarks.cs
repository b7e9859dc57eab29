using System;
using System.Collections.Generic;
using System.Globalization;

namespace MergeDefense;

/// <summary>
/// The start-up marks of <see cref="StartupTiming"/>, taken when the player sees them: after the frame is presented.
/// It logs the first presented frame of every scene and, in the game scene, the first presented frame in which the
/// loading cover has faded away completely (the hold of 0.5 s and the cover's fade after the scene's first frame),
/// each with the seconds since the process started and the frame's number. The cover is whatever screen transition
/// shows in the scene's first presented frame.
/// </summary>
public sealed class StartupMarks : EngineService
{
    private DateTime _processStart;
    private string? _firstFrameOf;
    private bool _coverAwaited;
    private readonly List<ScreenTransition> _covers = new();

    /// <summary>Starts marking from now, measured from <paramref name="processStartUtc"/>. Main thread, once.</summary>
    public void Begin(DateTime processStartUtc)
    {
        _processStart = processStartUtc;
        SceneManager.sceneLoaded += scene =>
        {
            _firstFrameOf = scene.name;
            _coverAwaited = scene.name == SceneRegistry.Main;
        };
    }

    protected override void FramePresented()
    {
        if (_firstFrameOf is not null)
        {
            Mark($"first frame of '{_firstFrameOf}'");
            _firstFrameOf = null;
            _covers.Clear();
            if (_coverAwaited)
                foreach (var t in Object.FindObjectsOfType<ScreenTransition>())
                    if (t.effectFactor > 0f) _covers.Add(t);
        }
        if (_coverAwaited && CoversGone())
        {
            Mark($"loading cover of '{SceneRegistry.Main}' faded");
            _coverAwaited = false;
            _covers.Clear();
        }
    }

    private bool CoversGone()
    {
        foreach (var c in _covers)
            if (c != null && c.gameObject.activeInHierarchy && c.effectFactor > 0f) return false;
        return true;
    }

    private void Mark(string what)
    {
        double s = (DateTime.UtcNow - _processStart).TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Startup: {what} {s:0.000} s after process start (frame {Time.frameCount})"));
    }
}
