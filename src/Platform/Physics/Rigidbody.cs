namespace Platform.Physics;

using Platform.Core;

/// <summary>
/// Marks a moving (kinematic) object: contact events are raised only for pairs where one side has a
/// rigidbody on its object or an ancestor, and colliders under one are swept along their path between
/// physics steps. All colliders under the same rigidbody form one body and never contact each other.
/// </summary>
public sealed class Rigidbody : Component
{
    // The colliders at and below this object find their body again.
    internal override void OnWake() => transform.AncestryChanged();
    internal override void OnActivationChanged(bool active) => transform.AncestryChanged();
    internal override void OnDestroyInternal() => transform.AncestryChanged();
}
