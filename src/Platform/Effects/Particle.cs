using System.Numerics;

namespace Platform.Effects;

using Platform.Core;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Seconds since birth.</summary>
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
