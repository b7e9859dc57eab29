namespace Platform;

/// <summary>
/// Base of the physics shapes, posed by its object's world transform. Only colliders that are enabled
/// and on objects active in the hierarchy take part in queries and contacts.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports OnTriggerEnter instead of OnCollisionEnter.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigidbody on this object or the nearest ancestor, or null.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
