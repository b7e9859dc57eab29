using System.Numerics;

namespace Platform.Physics;

/// <summary>A collider's shape posed without translation, and the local rotation and scale of the root transform it
/// was posed under: while those stay, a move of that transform poses the shape by moving this one.</summary>
internal struct OriginShape
{
    public WorldShape shape;
    public Quaternion rotation;
    public Vector3 scale;

    /// <summary>False when the shape was posed under a parent, or never.</summary>
    public bool valid;
}
