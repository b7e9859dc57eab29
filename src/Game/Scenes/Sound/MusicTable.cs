using System.Linq;
using System.Collections.Immutable;
namespace MergeDefense;

/// <summary>The music loops: a play loop of its own for each chapter of the campaign (each with an intensity layer
/// that comes in as enemies near the line) and a calm one in F major for the start, completion, failure and pause
/// screens. The play loops differ in tempo, key and mode, lead waveform and groove.</summary>
public static class MusicTable
{
    private static readonly ImmutableArray<int> Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly ImmutableArray<int> Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly ImmutableArray<int> Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly ImmutableArray<int> HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    /// <summary>The fifth mode of harmonic minor: a minor second and a major third over the root.</summary>
    private static readonly ImmutableArray<int> PhrygianDominant = [0, 1, 4, 5, 7, 8, 10];

    /// <summary>Chapter 1, the meadow: 128 bpm in C major, eight bars of I V vi IV twice, a square lead, a straight
    /// four-beat groove; its layer a triangle arpeggio over off-beat hats.</summary>
    public static readonly MusicScore Meadow = new(
        "meadow", 128f, 48, Major.ToArray(),
        new[] { 0, 4, 5, 3, 0, 4, 5, 3 },
        "4 - 2 4 5 - 4 2 " + "1 - 4 - 2 - . . " + "0 - 2 4 5 - 7 5 " + "3 - 2 1 0 - . . " +
        "4 - 5 7 9 - 7 5 " + "4 - 6 - 8 - 7 - " + "5 - 4 2 4 - 2 0 " + "1 - 2 - 0 - . . ",
        Waveform.Square,
        "x..x..x.", "x...x...", "..x...x.", "xxxxxxxx",
        0.292f,
        arp: "0.1.2.3.2.1.0.2.", arpWave: Waveform.Triangle, drive: "..x...x...x...x.", layerPeak: 0.216f);

    /// <summary>Chapter 2, the autumn wood: 104 bpm in A minor, i VI III VII, a soft triangle lead with a lilt, a
    /// kick on one and the and of two; its layer a rolling square arpeggio in sixteenths.</summary>
    public static readonly MusicScore Autumn = new(
        "autumn", 104f, 45, Minor.ToArray(),
        new[] { 0, 5, 2, 6, 0, 5, 3, 4 },
        "4 - - 2 4 - 5 - " + "7 - - 5 4 - 2 - " + "2 - - 4 6 - 4 2 " + "1 - - 2 1 - . . " +
        "4 - - 5 7 - 9 - " + "7 - 5 - 4 - 2 - " + "3 - - 4 5 - 4 3 " + "4 - - - 1 - . . ",
        Waveform.Triangle,
        "x...x.x.", "x..x....", "....x...", "x.x.x.x.",
        0.329f,
        arp: "0120312001203120", arpWave: Waveform.Square, drive: "x.xxx.xxx.xxx.xx", layerPeak: 0.145f);

    /// <summary>Chapter 3, the desert: 112 bpm in D phrygian dominant, I II I VII, a bright saw lead, a syncopated
    /// kick under a hand-drum snare on the and of three; its layer a saw arpeggio and steady sixteenth hats.</summary>
    public static readonly MusicScore Desert = new(
        "desert", 112f, 50, PhrygianDominant.ToArray(),
        new[] { 0, 1, 0, 6, 0, 1, 5, 0 },
        "0 1 2 - 1 0 - . " + "1 - 2 4 2 - 1 - " + "4 - 5 4 2 1 0 - " + "6 - 0 - 1 - . . " +
        "7 - 8 7 5 4 - 2 " + "1 - 2 - 4 - 2 1 " + "5 4 2 - 1 - 2 - " + "1 - 0 - - - . . ",
        Waveform.Saw,
        "x.....x.", "x..x..x.", ".....x..", "x.xxx.xx",
        0.30f,
        arp: "0.2.3.2.1.2.0.3.", arpWave: Waveform.Saw, drive: "xxxxxxxxxxxxxxxx", layerPeak: 0.266f);

    /// <summary>Chapter 4, the frost peaks: 92 bpm in E dorian, i IV i VII, a sine lead like a bell, a half-time groove
    /// with the snare on three; its layer a high sine arpeggio and shaker hats.</summary>
    public static readonly MusicScore Frost = new(
        "frost", 92f, 52, Dorian.ToArray(),
        new[] { 0, 3, 0, 6, 0, 3, 5, 4 },
        "7 - - 9 8 - 7 - " + "5 - - - 4 - . . " + "7 - 9 - 11 - 9 - " + "8 - - - 6 - . . " +
        "9 - - 11 10 - 9 - " + "7 - - - 5 - . . " + "4 - 5 - 7 - 9 - " + "7 - - - - - . . ",
        Waveform.Sine,
        "x.......", "x.....x.", "....x...", "x.x.x.xx",
        0.349f,
        arp: "3120312031203120", arpWave: Waveform.Sine, drive: "x.xxx.xxx.xxx.xx", layerPeak: 0.195f);

    /// <summary>Chapter 5, the ember crater: 150 bpm in C harmonic minor, i VI iv V, a hard saw lead, a galloping
    /// kick on every beat with a back-beat snare; its layer a square arpeggio and a running hat.</summary>
    public static readonly MusicScore Ember = new(
        "ember", 150f, 48, HarmonicMinor.ToArray(),
        new[] { 0, 5, 3, 4, 0, 5, 3, 4, 0, 5, 3, 4, 0, 5, 6, 4 },
        "0 - 2 4 7 - 6 4 " + "5 - 4 2 4 - . . " + "3 - 5 7 8 - 7 5 " + "4 - 6 - 4 - . . " +
        "7 - 9 - 8 7 6 4 " + "5 - 4 - 2 - 0 - " + "3 - 5 - 6 - 7 - " + "6 - 4 - 6 - . . ",
        Waveform.Saw,
        "xx.xxx.x", "x.x.x.x.", "..x...x.", "xxxxxxxx",
        0.265f,
        arp: "0123012301230123", arpWave: Waveform.Square, drive: "xxxxxxxxxxxxxxxx", layerPeak: 0.122f);

    /// <summary>92 bpm, four bars of I vi IV V, a triangle lead, kick and soft hats only; about 1.5 LU under the play
    /// loops, so a minute of the game (half of it on the start panel) sits at the music's target.</summary>
    public static readonly MusicScore Menu = new(
        "menu", 92f, 53, Major.ToArray(),
        new[] { 0, 5, 3, 4 },
        "4 - - 2 4 - 5 - " + "2 - - 0 2 - - . " + "3 - 5 - 7 - 5 3 " + "4 - - - 1 - . . ",
        Waveform.Triangle,
        "x...x...", "x.......", "", "..x...x.",
        0.31f);
}
