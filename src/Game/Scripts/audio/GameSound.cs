namespace MergeDefense;

/// <summary>Plays the game's sound effects on the running engine's mixer; does nothing without an engine. Main thread.</summary>
public static class GameSound
{
    public static void Play(SoundId id, float volume = 1f, float pitch = 1f)
    {
        if (!Engine.HasCurrent) return;
        Engine.Current.GetService<GameAudio>().Play(id, volume, pitch);
    }

    /// <summary>Plays <paramref name="id"/> <paramref name="steps"/> steps higher (see <see cref="SoundSet.PitchOf"/>).</summary>
    public static void PlayRaised(SoundId id, int steps)
    {
        if (!Engine.HasCurrent) return;
        Engine.Current.GetService<GameAudio>().PlayRaised(id, steps);
    }
}
