using System;

namespace Platform.Animation;

using Platform.Core;

/// <summary>
/// One start of a clip setting on a player, returned by <see cref="ClipPlayer.Play"/>. Advanced by the clip
/// system after the frame's routines (scaled time). A state that another start has replaced fades out and
/// raises no more events, nor its end event.
/// </summary>
public sealed class ClipState
{
    internal ClipState(ClipPlayer owner, ClipSetting setting, float fade)
    {
        this.owner = owner;
        Start(setting, fade);
    }

    /// <summary>The player that started this state.</summary>
    internal readonly ClipPlayer owner;

    /// <summary>Starts (or starts again) from the beginning of <paramref name="setting"/>, with no end handlers.</summary>
    internal void Start(ClipSetting setting, float fade)
    {
        this.setting = setting;
        speed = setting.speed;
        fadeDuration = fade;
        weight = fade > 0f ? 0f : 1f;
        normalizedTime = 0f;
        time = 0f;
        isPlaying = true;
        isFadingOut = false;
        fadeElapsed = 0f;
        fadeFrom = 0f;
        endRaised = false;
        stepped = false;
        OnEnd = null;
    }

    public ClipSetting setting { get; private set; } = null!;
    public AnimationClip clip => setting.clip;

    /// <summary>Passes played: seconds played × speed ÷ length. 0 at the start, 1 at the end of the first pass;
    /// it keeps growing past 1, for looping clips too (2.5 is halfway through the third pass).</summary>
    public float normalizedTime { get; internal set; }

    /// <summary>Seconds of game time since the start.</summary>
    public float time { get; internal set; }

    /// <summary>Speed factor of this pass, taken from the setting at the start; may be changed while it plays.</summary>
    public float speed { get; set; }

    /// <summary>Share of this state in the pose, 0..1.</summary>
    public float weight { get; internal set; }

    /// <summary>True until the state has faded out completely or the player was stopped.</summary>
    public bool isPlaying { get; internal set; } = true;

    /// <summary>True once a later start replaced this one.</summary>
    public bool isFadingOut { get; internal set; }

    /// <summary>Raised once, on the first update at or past the end of the first pass (normalised time 1),
    /// on the main thread inside the clip system's step. Not raised by a state that was replaced before.</summary>
    public event Action? OnEnd;

    internal float fadeDuration;
    internal float fadeElapsed;
    internal float fadeFrom;
    internal bool endRaised;
    internal bool stepped;

    internal void RaiseEnd()
    {
        endRaised = true;
        var handlers = OnEnd;
        if (handlers is null) return;
        try { handlers(); }
        catch (Exception e) { Log.Error($"Exception in the end event of clip '{clip.name}': {e}"); }
    }

    public override string ToString() => $"{clip.name} t={normalizedTime:0.###} w={weight:0.###}";
}
