namespace MergeDefense;

/// <summary>How one of the game's sounds is made: its layers, mixed and scaled so the loudest sample is
/// <see cref="peak"/>; at most <see cref="maxVoices"/> of it sound at once.</summary>
public sealed record SoundRecipe(SoundId id, float peak, int maxVoices, params ToneLayer[] layers);
