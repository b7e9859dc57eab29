namespace Platform.Physics;

/// <summary>
/// A behaviour that hears of solid contacts. Physics phase, after the updates, for enabled behaviours
/// on either object of a non-trigger pair where at least one side has a rigidbody.
/// Both callbacks do nothing unless implemented.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The contact with <see cref="Collision.collider"/> began.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>The contact with <see cref="Collision.collider"/> ended (the shapes parted, or one side left).</summary>
    void OnCollisionExit(Collision collision) { }
}
