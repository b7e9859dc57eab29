namespace Platform.Physics;

using Platform.Core;

/// <summary>What a behaviour learns about a non-trigger contact: the collider on the other side.
/// One instance exists per collider and is handed out again for each of its contacts.</summary>
public sealed class Collision
{
    internal Collision(Collider other) => collider = other;

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
}
