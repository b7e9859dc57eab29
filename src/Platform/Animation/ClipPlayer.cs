using System;
using System.Collections.Generic;

namespace Platform.Animation;

using Platform.Core;

/// <summary>
/// Plays clips on the rig below its object: parts are found by the clips' paths under this transform.
/// <see cref="Play"/> starts a clip setting from its beginning with a linear cross-fade; the pose is the
/// weighted blend of the playing states, and parts a clip does not animate keep their rest pose (taken when a
/// clip first binds the part). Stepped by <see cref="ClipPlayerSystem"/> after the frame's routines, in scaled
/// time, while the player is enabled and active; events and end events run there, on the main thread.
/// </summary>
public sealed class ClipPlayer : Behaviour, ITimeStepped
{
    void ITimeStepped.Step(float dt) => Step(dt);

    private readonly List<ClipState> _states = new();
    private ClipState[] _walk = new ClipState[4];
    private readonly List<PartPose> _parts = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly Dictionary<string, Action> _callbacks = new();
    private HashSet<string>? _warned;

    /// <summary>The state started last, or null before the first start and after <see cref="Stop"/>.</summary>
    public ClipState? current { get; private set; }

    /// <summary>The states that still take part in the pose, oldest first.</summary>
    public IReadOnlyList<ClipState> states => _states;

    /// <summary>
    /// Starts <paramref name="setting"/> from its beginning, even if it is already playing, fading it in over
    /// <paramref name="fade"/> seconds: its weight rises as min(1, elapsed ÷ fade) while every other state falls
    /// from the weight it had to 0 over the same time. A fade of 0 or less replaces the pose at once. The new
    /// state advances from the clip system's next step (this frame, when called from Update). <paramref name="recycle"/>
    /// may name a state this player started before and that has ended (it no longer plays): that object is started
    /// again and returned instead of a new one, so a clip restarted over and over allocates nothing; whoever held it
    /// gives it up. A state still playing, or another player's, is left alone.
    /// </summary>
    public ClipState Play(ClipSetting setting, float fade = 0f, ClipState? recycle = null)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (float.IsNaN(fade) || fade < 0f) fade = 0f;
        bool reuse = recycle is not null && !recycle.isPlaying && ReferenceEquals(recycle.owner, this) && !_states.Contains(recycle);
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            s.isFadingOut = true;
            s.fadeFrom = s.weight;
            s.fadeElapsed = 0f;
            s.fadeDuration = fade;
            if (fade == 0f) { s.weight = 0f; s.isPlaying = false; }
        }
        if (fade == 0f) _states.RemoveAll(static s => !s.isPlaying);
        ClipState state;
        if (reuse)
        {
            state = recycle!;
            state.Start(setting, fade);
        }
        else state = new ClipState(this, setting, fade);
        Bind(setting.clip);
        _states.Add(state);
        current = state;
        return state;
    }

    /// <summary>Ends every state at once and puts the bound parts back in their rest pose.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.isPlaying = false;
        _states.Clear();
        current = null;
        foreach (var p in _parts) p.Restore();
    }

    /// <summary>Binds the callback that clip events named <paramref name="name"/> run on this player.</summary>
    public void BindCallback(string name, Action callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks[name] = callback;
    }

    protected internal override void OnEnable() => EngineContext.Current.GetService<ClipPlayerSystem>().players.Add(this);

    protected internal override void OnDisable()
    {
        if (EngineContext.Current.TryGetService<ClipPlayerSystem>(out var system)) system.players.Remove(this);
    }

    /// <summary>One step of <paramref name="dt"/> seconds: weights, times, events and end events, then the pose.</summary>
    internal void Step(float dt)
    {
        int n = _states.Count;
        if (n == 0) return;
        if (_walk.Length < n) _walk = new ClipState[Math.Max(n, _walk.Length * 2)];
        _states.CopyTo(_walk);
        // Events may start other clips or stop the player: the walk covers the states present when it began.
        for (int i = 0; i < n; i++)
        {
            Advance(_walk[i], dt);
            _walk[i] = null!;
        }
        _states.RemoveAll(static s => !s.isPlaying);
        Pose();
    }

    private void Advance(ClipState s, float dt)
    {
        if (!s.isPlaying) return;
        s.time += dt;
        s.fadeElapsed += dt;
        float progress = s.fadeDuration > 0f ? MathF.Min(1f, s.fadeElapsed / s.fadeDuration) : 1f;
        s.weight = s.isFadingOut ? s.fadeFrom * (1f - progress) : progress;
        float previous = s.normalizedTime;
        float now = previous + dt * s.speed / s.clip.length;
        s.normalizedTime = now;
        bool first = !s.stepped;
        s.stepped = true;
        if (!s.isFadingOut)
        {
            if (s.setting.events.Count > 0) RaiseEvents(s, previous, now, first);
            if (!s.isFadingOut && !s.endRaised && now >= 1f) s.RaiseEnd();
        }
        if (s.isFadingOut && s.weight <= 0f) s.isPlaying = false;
    }

    /// <summary>Raises every event whose time lies in (previous, now] — [0, now] on the state's first step — once
    /// per pass: a looping clip raises an event again on every pass, a frame that skips past several passes
    /// raises it once for each, in order of time.</summary>
    private void RaiseEvents(ClipState s, float previous, float now, bool first)
    {
        if (now < previous) return;
        var events = s.setting.events;
        int firstPass, lastPass;
        if (s.clip.loop)
        {
            firstPass = Math.Max(0, (int)MathF.Floor(previous));
            lastPass = (int)MathF.Floor(now);
        }
        else firstPass = lastPass = 0;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float t = pass + events[e].normalizedTime;
                bool after = first ? t >= previous : t > previous;
                if (!after || t > now) continue;
                Raise(s, events[e]);
                if (s.isFadingOut || !s.isPlaying) return;
            }
        }
    }

    private void Raise(ClipState s, ClipEvent e)
    {
        var action = e.action;
        if (action is null && !_callbacks.TryGetValue(e.callbackName!, out action))
        {
            _warned ??= new HashSet<string>();
            if (_warned.Add(e.callbackName!))
                Log.Warning($"Clip '{s.clip.name}' on '{name}' raises '{e.callbackName}', but no callback of that name is bound.");
            return;
        }
        try { action(); }
        catch (Exception ex) { Log.Error($"Exception in event '{e}' of clip '{s.clip.name}' on '{name}': {ex}"); }
    }

    private void Pose()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.weight <= 0f) continue;
            var clip = s.clip;
            var binding = Bind(clip);
            float t = clip.loop ? Mathf.Repeat(s.normalizedTime, 1f) * clip.length : Mathf.Clamp01(s.normalizedTime) * clip.length;
            var curves = clip.parts;
            for (int k = 0; k < binding.parts.Length; k++)
            {
                int p = binding.parts[k];
                if (p >= 0) _parts[p].Add(curves[k], t, s.weight);
            }
        }
        for (int i = 0; i < _parts.Count; i++) _parts[i].Apply();
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b) && b.version == clip.version) return b;
        int[] parts = new int[clip.parts.Count];
        for (int k = 0; k < parts.Length; k++)
        {
            string path = clip.parts[k].path;
            var t = FindPart(path);
            if (t == null)
            {
                Log.Warning($"Clip '{clip.name}' animates '{path}', which is not a part of the rig '{name}'.");
                parts[k] = -1;
                continue;
            }
            parts[k] = IndexOf(t);
        }
        b = new ClipBinding(clip.version, parts);
        _bindings[clip] = b;
        return b;
    }

    private int IndexOf(Transform t)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (ReferenceEquals(_parts[i].transform, t)) return i;
        _parts.Add(new PartPose(t));
        return _parts.Count - 1;
    }

    /// <summary>"" is the root, a path with "/" is followed child by child, a bare name is looked for among the
    /// children first and then depth-first below them.</summary>
    private Transform? FindPart(string path)
    {
        if (path.Length == 0) return transform;
        if (path.Contains('/')) return transform.Find(path);
        var direct = transform.Find(path);
        return direct != null ? direct : Search(transform, path);
    }

    private static Transform? Search(Transform t, string partName)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == partName) return c;
            var deeper = Search(c, partName);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
