using System;
using System.Collections.Generic;

namespace Platform.Animation;
/// <summary>
/// A clip with the way it is played: a speed factor and events at normalised times. A setting is shared
/// by every start of the clip; <see cref="speed"/> is read when a state starts (a state's own
/// <see cref="ClipState.speed"/> changes a running pass), so a change applies from the next start.
/// </summary>
public sealed class ClipSetting
{
    private readonly List<ClipEvent> _events = new();

    public ClipSetting(AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        this.clip = clip;
        this.speed = speed;
    }

    public AnimationClip clip { get; set; }

    /// <summary>Factor on the clip's pace: 2 plays a pass in half its length.</summary>
    public float speed { get; set; }

    /// <summary>The events in order of time (equal times in the order they were added).</summary>
    public IReadOnlyList<ClipEvent> events => _events;

    /// <summary>Runs <paramref name="action"/> each time a pass crosses <paramref name="normalizedTime"/> (0..1).</summary>
    public ClipSetting AddEvent(float normalizedTime, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Insert(new ClipEvent(CheckTime(normalizedTime), action, null));
        return this;
    }

    /// <summary>Runs the player's callback bound under <paramref name="callbackName"/> each time a pass crosses the time.</summary>
    public ClipSetting AddEvent(float normalizedTime, string callbackName)
    {
        if (string.IsNullOrEmpty(callbackName)) throw new ArgumentException("a named event needs a name", nameof(callbackName));
        Insert(new ClipEvent(CheckTime(normalizedTime), null, callbackName));
        return this;
    }

    private static float CheckTime(float t)
    {
        if (!(t >= 0f && t <= 1f)) throw new ArgumentOutOfRangeException(nameof(t), t, "an event's normalised time lies in 0..1");
        return t;
    }

    private void Insert(ClipEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].normalizedTime > e.normalizedTime) i--;
        _events.Insert(i, e);
    }

    public override string ToString() => $"{clip.name} x{speed:0.###}";
}
