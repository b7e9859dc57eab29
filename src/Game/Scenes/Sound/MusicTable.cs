using System.Linq;
using System.Collections.Immutable;
namespace MergeDefense;

/// <summary>The two music loops: a brisk one in C major while a level is played, a calm one in F major for the
/// start, completion, failure and pause screens.</summary>
public static class MusicTable
{
    private static readonly ImmutableArray<int> Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>128 bpm, eight bars of I V vi IV twice, a square lead, kick, snare and hats.</summary>
    public static readonly MusicScore Play = new(
        "play", 128f, 48, Major.ToArray(),
        new[] { 0, 4, 5, 3, 0, 4, 5, 3 },
        "4 - 2 4 5 - 4 2 " + "1 - 4 - 2 - . . " + "0 - 2 4 5 - 7 5 " + "3 - 2 1 0 - . . " +
        "4 - 5 7 9 - 7 5 " + "4 - 6 - 8 - 7 - " + "5 - 4 2 4 - 2 0 " + "1 - 2 - 0 - . . ",
        Waveform.Square,
        "x..x..x.", "x...x...", "..x...x.", "xxxxxxxx",
        0.30f);

    /// <summary>92 bpm, four bars of I vi IV V, a triangle lead, kick and soft hats only.</summary>
    public static readonly MusicScore Menu = new(
        "menu", 92f, 53, Major.ToArray(),
        new[] { 0, 5, 3, 4 },
        "4 - - 2 4 - 5 - " + "2 - - 0 2 - - . " + "3 - 5 - 7 - 5 3 " + "4 - - - 1 - . . ",
        Waveform.Triangle,
        "x...x...", "x.......", "", "..x...x.",
        0.26f);
}
