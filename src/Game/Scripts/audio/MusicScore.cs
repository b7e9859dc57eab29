namespace MergeDefense;

/// <summary>
/// A short looping piece written as patterns of eighth notes. <see cref="chords"/> holds one scale degree per bar
/// (0 = the key's first degree); <see cref="melody"/> is space-separated tokens, one per eighth: a scale degree
/// (7 and up climb an octave, negatives go below), "-" holds the previous note, "." rests; it repeats to fill the
/// loop. The bass and drum patterns are eight characters per bar ("x" plays, "." rests), repeated every bar.
/// The intensity layer, played in step with the loop as danger rises, is written in sixteenths, sixteen characters
/// per bar repeated every bar: <see cref="arp"/> names a tone of the bar's chord ("0" root, "1" third, "2" fifth,
/// "3" the octave, "." rests) in <see cref="arpWave"/>, and <see cref="drive"/> a driving hat ("x"), with a low
/// pulse of the chord's root on every beat; it is made at <see cref="layerPeak"/>. No arp and no drive, no layer.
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
    float peak,
    string arp = "",
    Waveform arpWave = Waveform.Square,
    string drive = "",
    float layerPeak = 0.2f)
{
    /// <summary>Whether the score has an intensity layer.</summary>
    public bool hasLayer => arp.Length > 0 || drive.Length > 0;
}
