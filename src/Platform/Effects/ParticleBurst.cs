namespace Platform.Effects;
/// <summary>A number of particles emitted at once when the emission clock passes <see cref="time"/> (seconds into each cycle).</summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }

    public float time { get; }
    public int count { get; }
}
