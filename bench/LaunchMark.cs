using System;

namespace Bench;

/// <summary>Reports the first Update of the scene it was put in, once.</summary>
public sealed class LaunchMark : Behaviour
{
    public bool main;
    public Action<bool>? reached;
    /// <summary>Frames this scene has run so far, and when the last one ran (engine wall clock).</summary>
    public int frames;
    public DateTime lastFrame;

    protected internal override void Update()
    {
        lastFrame = DateTime.UtcNow;
        if (frames++ == 0) reached?.Invoke(main);
    }
}
