using System.Collections.Generic;

namespace Platform.Effects;
/// <summary>How many particles are born: a steady rate while emitting, plus bursts at times of each cycle.</summary>
public sealed class ParticleEmissionModule
{
    private readonly List<ParticleBurst> _bursts = new();

    public bool enabled = true;

    /// <summary>Particles per second while the system emits.</summary>
    public float rateOverTime = 10f;

    public IReadOnlyList<ParticleBurst> bursts => _bursts;

    public ParticleEmissionModule AddBurst(float time, int count)
    {
        _bursts.Add(new ParticleBurst(time, count));
        return this;
    }
}
