namespace Platform.Effects;

using Platform.Core;

/// <summary>Tints each particle by a gradient over its normalised age (multiplied with its start colour).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = Gradient.Between(Color.white, Color.white);
}
