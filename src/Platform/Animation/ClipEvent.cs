using System;

namespace Platform.Animation;
/// <summary>A moment of a clip setting, at a normalised time 0..1 of each pass, that runs an action or a named
/// callback bound on the player (<see cref="ClipPlayer.BindCallback"/>).</summary>
public sealed class ClipEvent
{
    internal ClipEvent(float normalizedTime, Action? action, string? callbackName)
    {
        this.normalizedTime = normalizedTime;
        this.action = action;
        this.callbackName = callbackName;
    }

    public float normalizedTime { get; }
    public Action? action { get; }
    public string? callbackName { get; }

    public override string ToString() => $"{callbackName ?? "action"} at {normalizedTime:0.###}";
}
