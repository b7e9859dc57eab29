using System.Numerics;

namespace Platform.Physics;

using Platform.Core;

/// <summary>
/// Base of the physics shapes, posed by its object's world transform (position, rotation, scale).
/// Only colliders that are enabled and on objects active in the hierarchy take part in queries and contacts:
/// a collider joins the physics world when it becomes both, and leaves it (dropping its contact pairs
/// without exit callbacks) when it stops being either or is destroyed.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Collision? _asCollision;
    private PhysicsWorld? _world;

    /// <summary>Slot in the physics world, -1 while the collider is not taking part.</summary>
    internal int proxy = -1;

    /// <summary>Grows each time the collider joins the world; contact pairs remember the value they began under.</summary>
    internal int registration;

    /// <summary>A trigger reports OnTriggerEnter/OnTriggerExit (for both sides of the pair) instead of
    /// OnCollisionEnter/OnCollisionExit. Queries report triggers unless told to ignore them.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigidbody on this object or the nearest ancestor, or null.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>What a behaviour on the other side of a non-trigger contact receives; made once per collider.</summary>
    internal Collision AsCollision => _asCollision ??= new Collision(this);

    /// <summary>Poses the shape with the object's world matrix (row vectors: a local point p lands at p * m): the shape
    /// under the matrix's rotation and scale, then moved by its translation, so a move alone can reuse the first part.</summary>
    internal WorldShape ComputeShape(in Matrix4x4 m) => ShapeAtOrigin(m).Translated(m.Translation);

    /// <summary>The shape under the rotation and scale of <paramref name="m"/> alone (its translation is not read).</summary>
    internal abstract WorldShape ShapeAtOrigin(in Matrix4x4 m);

    internal override void OnWake() => SyncMembership();
    internal override void OnActivationChanged(bool active) => SyncMembership();
    internal override void OnDestroyInternal() => Leave();

    // The engine reports flips of `enabled` only through these two; colliders seal them and use them to join or leave.
    protected internal sealed override void OnEnable() => SyncMembership();
    protected internal sealed override void OnDisable() => SyncMembership();

    private void SyncMembership()
    {
        bool want = awoken && isActiveAndEnabled;
        if (want && proxy < 0)
        {
            _world = EngineContext.Current.GetService<PhysicsWorld>();
            registration++;
            _world.Register(this);
        }
        else if (!want) Leave();
    }

    private void Leave()
    {
        if (proxy >= 0) _world!.Unregister(this);
    }

    /// <summary>Called by the shape setters: the world re-poses the shape before its next query or step.</summary>
    private protected void ShapeChanged()
    {
        if (proxy >= 0) _world!.ShapeChanged(this);
    }
}
