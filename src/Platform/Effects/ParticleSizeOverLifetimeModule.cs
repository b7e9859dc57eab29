namespace Platform.Effects;
/// <summary>Scales each particle's start size by a curve over its normalised age.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public LifetimeCurve size = LifetimeCurve.Linear(1f, 1f);
}
