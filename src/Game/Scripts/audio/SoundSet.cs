using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// What the game sounds like, as the scene gives it to <see cref="GameAudio"/>: a recipe for every effect, the calm
/// music loop and the play loops (one a chapter, each with its intensity layer), how far a sound climbs for each step up (a merge or an upgrade one level higher), and how a sound
/// played again and again is thinned: a cap on its starts in a short window, and a lower volume as copies stack.
/// </summary>
public sealed class SoundSet(IReadOnlyList<SoundRecipe> effects, MusicScore menu, IReadOnlyList<MusicScore> plays, int semitonesPerStep,
    float burstSeconds = 0.1f, float stackGain = 1f)
{
    public IReadOnlyList<SoundRecipe> effects { get; } = effects;

    /// <summary>The calm loop of every screen but play.</summary>
    public MusicScore menu { get; } = menu;

    /// <summary>The loops played while a level runs, the first chapter's first; at least one.</summary>
    public IReadOnlyList<MusicScore> plays { get; } = plays.Count > 0 ? plays : throw new System.ArgumentException("A sound set needs a play loop.", nameof(plays));

    public int semitonesPerStep { get; } = semitonesPerStep;

    /// <summary>The window in which a sound starts at most its recipe's <see cref="SoundRecipe.burstCap"/> times.</summary>
    public float burstSeconds { get; } = burstSeconds;

    /// <summary>Factor on a play's volume for each copy of the same sound already sounding: stacked copies come in quieter.</summary>
    public float stackGain { get; } = stackGain;

    /// <summary>Playback pitch of a sound <paramref name="steps"/> steps up: 1 at step 0, an octave at 12 semitones.</summary>
    public float PitchOf(int steps) => System.MathF.Pow(2f, steps * semitonesPerStep / 12f);
}
