namespace MergeDefense;

/// <summary>
/// A short looping piece written as patterns of eighth notes. <see cref="chords"/> holds one scale degree per bar
/// (0 = the key's first degree); <see cref="melody"/> is space-separated tokens, one per eighth: a scale degree
/// (7 and up climb an octave, negatives go below), "-" holds the previous note, "." rests; it repeats to fill the
/// loop. The bass and drum patterns are eight characters per bar ("x" plays, "." rests), repeated every bar.
/// </summary>
public sealed record MusicScore(
    string name,
    float bpm,
    int rootMidi,
    int[] scale,
    int[] chords,
    string melody,
    Waveform melodyWave,
    string bass,
    string kick,
    string snare,
    string hat,
    float peak);
