namespace Platform.Effects;

using Platform.Core;

/// <summary>A start value of a particle: a constant, or uniform between two constants (drawn from the engine's Random).</summary>
public readonly struct ParticleRange
{
    public ParticleRange(float constant) : this(constant, constant) { }

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float min { get; }
    public float max { get; }

    public bool isConstant => min == max;

    public float Sample() => min == max ? min : Random.Range(min, max);

    public static implicit operator ParticleRange(float constant) => new(constant);

    public override string ToString() => isConstant ? $"{min}" : $"{min}..{max}";
}
