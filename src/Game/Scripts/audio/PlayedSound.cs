namespace MergeDefense;

/// <summary>What one play of a sound started: which take of it, at what pitch and volume (before the effects level).</summary>
public readonly record struct PlayedSound(SoundId id, int take, float pitch, float volume);
