namespace Platform.UI;

using Platform.Core;

/// <summary>Places a <see cref="WorldBar"/> at its target's position plus the bar's offset, after each frame's updates
/// (LateUpdate). Added by <see cref="WorldBar.followTarget"/>.</summary>
public sealed class WorldBarFollower : Behaviour
{
    internal WorldBar? bar;

    internal Transform? target;

    protected internal override void LateUpdate()
    {
        if (target != null && bar != null) transform.position = target.position + bar.worldOffset;
    }
}
