using System.Numerics;

namespace Platform.Tests.Physics;

using Platform.Core;

/// <summary>Moves its object by <see cref="velocity"/> (units per second) in every Update.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 velocity;

    protected internal override void Update() => transform.position += velocity * Time.deltaTime;
}
