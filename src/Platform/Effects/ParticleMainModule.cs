namespace Platform.Effects;

using Platform.Core;

/// <summary>The main settings of a particle system. Times in seconds, speeds in units per second, sizes in units.</summary>
public sealed class ParticleMainModule
{
    private int _maxParticles = 1000;
    private float _duration = 5f;

    /// <summary>Length of one emission cycle; the time the game waits for an effect to run its course.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = value > 0.0001f ? value : 0.0001f;
    }

    /// <summary>Start a new cycle when one ends; otherwise emission stops after <see cref="duration"/>.</summary>
    public bool loop = true;
    public ParticleRange startLifetime = 5f;
    public ParticleRange startSpeed = 5f;
    public ParticleRange startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Share of the world's gravity (9.81 units/s² down) acting on the particles.</summary>
    public float gravityModifier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Play whenever the system's object becomes active (and when it is created active).</summary>
    public bool playOnAwake = true;

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = value < 0 ? 0 : value;
    }
}
