namespace MergeDefense;

/// <summary>How one of the game's sounds is made: its layers, mixed and scaled so the loudest sample is
/// <see cref="peak"/>; at most <see cref="maxVoices"/> of it sound at once.</summary>
public sealed record SoundRecipe(SoundId id, float peak, int maxVoices, params ToneLayer[] layers)
{
    /// <summary>Takes of the sound made from the recipe (each a little different, see <see cref="Synth.Render"/>);
    /// a play never repeats the take played just before it.</summary>
    public int alternates { get; init; } = 1;

    /// <summary>Largest share a play's pitch moves up or down at random (0.04 = ±4%).</summary>
    public float pitchSpread { get; init; }

    /// <summary>Most starts of the sound within the set's burst window (<see cref="SoundSet.burstSeconds"/>); further
    /// plays in the window are dropped.</summary>
    public int burstCap { get; init; } = int.MaxValue;

    /// <summary>Cut-off of a 24 dB an octave high-pass over the mixed layers, in Hz; 0: none. Keeps a low sound's rumble
    /// out of small speakers and out of the mix's bottom.</summary>
    public float highPassHz { get; init; }
}
