namespace Platform;

/// <summary>Marks a moving (kinematic) object: contact events are raised only for pairs where one side has one.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; } = true;
}
