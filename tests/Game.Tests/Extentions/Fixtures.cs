/*
 * Gives tests a component that runs an action inside a frame, and headless hosts with a fixed seed
 * and time step.
 */
using System;

namespace Game.Tests.Extentions;

/// <summary>Runs a given action in its Update, once.</summary>
public sealed class OnUpdate : Behaviour
{
    public Action? action;
    protected internal override void Update()
    {
        // The field is cleared before the call, so an action may set a new one for the next
        // Update.
        var a = action;
        action = null;
        a?.Invoke();
    }
}

public static class Hosts
{
    public static HeadlessHost New(float step = 1f / 60f) =>
        new(new EngineOptions { EchoLog = false, Seed = 1 }, step);
}
