using System;

namespace Bench;

/// <summary>Reports the first Update of the scene it was put in, once.</summary>
public sealed class LaunchMark : Behaviour
{
    public bool main;
    public Action<bool>? reached;
    /// <summary>Frames this scene has run so far.</summary>
    public int frames;

    protected internal override void Update()
    {
        if (frames++ == 0) reached?.Invoke(main);
    }
}
