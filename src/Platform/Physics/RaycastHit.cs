using System.Numerics;

namespace Platform.Physics;

using Platform.Core;

/// <summary>Where a ray met a collider: world point and surface normal, distance along the ray in world units.
/// A ray that starts inside a collider hits it at distance 0, at its origin, with the normal facing back along the ray.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Collider collider { get; internal set; }

    public Transform transform => collider.transform;

    public override readonly string ToString() => $"RaycastHit({(ReferenceEquals(collider, null) ? "none" : collider.name)}, distance {distance}, point {point}, normal {normal})";
}
