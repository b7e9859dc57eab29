using System;
using System.Numerics;

namespace Platform.Effects;

using Platform.Core;

/// <summary>Where particles are born and which way they start moving, in the system's local space turned by
/// <see cref="rotation"/> (Euler degrees): the shape's axis is its +y.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleShapeType shapeType = ParticleShapeType.Cone;
    public float radius = 1f;
    /// <summary>Cone half-angle in degrees, 0..90.</summary>
    public float angle = 25f;
    public Vector3 rotation;

    /// <summary>A birth position and unit direction in the system's local space. Without the shape: the origin, along +y.</summary>
    internal void Sample(out Vector3 position, out Vector3 direction)
    {
        if (!enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitY;
            return;
        }
        switch (shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                direction = Random.onUnitSphere;
                if (shapeType == ParticleShapeType.Hemisphere && direction.Y < 0f) direction.Y = -direction.Y;
                position = direction * (radius * Random.value);
                break;
            }
            default:
            {
                var disc = Random.insideUnitCircle;
                float spread = MathF.Tan(Math.Clamp(angle, 0f, 89.9f) * Quat.Deg2Rad);
                position = new Vector3(disc.X * radius, 0f, disc.Y * radius);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
                break;
            }
        }
        if (rotation != Vector3.Zero)
        {
            var q = Quat.Euler(rotation);
            position = Vector3.Transform(position, q);
            direction = Vector3.Transform(direction, q);
        }
    }
}
