using System;
using System.Collections.Generic;

namespace Platform.Tweening;

using Platform.Core;

/// <summary>
/// Runs every tween of the engine: once a frame, in the after-routines phase (before LateUpdate, ahead of
/// clip players), each tween that belongs to no sequence advances by its frame time, in creation order.
/// Finished and killed tweens are dropped at the end of the step. The step allocates nothing.
/// </summary>
public sealed class TweenEngine : EngineService
{
    /// <summary>The warning logged when a rotation shake is asked for with a duration of 0 or less (and no tween is made).</summary>
    public const string ZeroDurationRotationShakeWarning = "Tween: a rotation shake needs a duration above 0; no tween was created.";

    /// <summary>Process-wide logging switch of the tween engine (on, <see cref="TweenLogLevel.Warnings"/>, by default).</summary>
    public static TweenLogLevel LogLevel { get; set; } = TweenLogLevel.Warnings;

    // The engine's tween engine, looked up once per engine and thread (engines on other threads keep their own).
    [ThreadStatic] private static EngineContext? _cachedEngine;
    [ThreadStatic] private static TweenEngine? _cached;

    private readonly List<Tween> _tweens = new(256);
    private bool _stepping;

    public override int Order => 0;

    /// <summary>Tweens waiting for or in their run, sequences counted once (their items are not).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.sequence is null && t.IsActive) n++;
            return n;
        }
    }

    /// <summary>The tween engine of the current engine.</summary>
    internal static TweenEngine Current
    {
        get
        {
            var engine = EngineContext.Current;
            if (!ReferenceEquals(engine, _cachedEngine) || _cached is null)
            {
                _cached = engine.GetService<TweenEngine>();
                _cachedEngine = engine;
            }
            return _cached;
        }
    }

    internal static void Warn(string message)
    {
        if (LogLevel > TweenLogLevel.Off) Log.Warning(message);
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    protected internal override void AfterCoroutines() => Step(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>Advances every running tween by <paramref name="scaled"/> seconds (<paramref name="unscaled"/> for those that ignore the time scale).</summary>
    internal void Step(float scaled, float unscaled)
    {
        if (_stepping) return;
        _stepping = true;
        var list = _tweens;
        int count = list.Count; // tweens made during the step wait for the next frame
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = list[i];
                if (t.sequence is not null || !t.IsActive) continue;
                try { t.Advance(t.ignoreTimeScale ? unscaled : scaled); }
                catch (Exception e)
                {
                    Log.Error($"Tween on {Describe(t.target)} failed and was killed: {e}");
                    t.MarkKilled();
                }
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    private void Compact()
    {
        var list = _tweens;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var t = list[read];
            if (t.sequence is null && t.IsActive)
            {
                list[write++] = t;
                continue;
            }
            if (t.sequence is null) t.OnRemoved();
        }
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        var list = _tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.sequence is null) n += t.KillTargeting(target, complete);
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        var list = _tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.sequence is null && t.Targets(target)) return true;
        }
        return false;
    }

    internal int KillAll(bool complete)
    {
        int n = 0;
        var list = _tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.sequence is null && t.IsActive) { t.Kill(complete); n++; }
        }
        return n;
    }

    protected internal override void Shutdown()
    {
        foreach (var t in _tweens)
            if (t.sequence is null) t.OnRemoved();
        _tweens.Clear();
        if (ReferenceEquals(_cached, this)) { _cached = null; _cachedEngine = null; }
    }

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Object o => $"'{o.name}'",
        _ => target.GetType().Name,
    };
}
