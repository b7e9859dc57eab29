using System.Collections.Immutable;

namespace MergeDefense;

/// <summary>
/// How one chapter of the campaign looks and sounds: its name on the title card, the sky and the ground, the lane
/// and its walls, the colours its scenery is drawn in, the kinds of its ground dressing with their shares, and its
/// play loop. One row of <see cref="MainSceneValues.Chapters"/>.
/// </summary>
public sealed record ChapterLook
{
    /// <summary>The chapter's name on its title card.</summary>
    public required string Name { get; init; }
    public required Color Sky { get; init; }
    /// <summary>The light: the sun's colour and the ambient light that fills the shadows.</summary>
    public required Color Sun { get; init; }
    public required Color Ambient { get; init; }
    public required Color Ground { get; init; }
    public required Color Lane { get; init; }
    public required Color Wall { get; init; }
    public required Color WallTop { get; init; }
    /// <summary>The crowns of round trees, bushes and cacti, and their darker second shade.</summary>
    public required Color Leaves { get; init; }
    public required Color LeavesDark { get; init; }
    /// <summary>The cones of pines.</summary>
    public required Color Needles { get; init; }
    public required Color Trunk { get; init; }
    public required Color Stone { get; init; }
    /// <summary>Blossoms, caps, snow or glowing seams: the one bright touch of the chapter's dressing.</summary>
    public required Color Accent { get; init; }
    /// <summary>The kinds the scatter beside the lane is drawn from, with their relative shares.</summary>
    public required ImmutableArray<(SceneryKind kind, float share)> Dressing { get; init; }
    /// <summary>The tall and the low things that stand in pairs along the lane's walls.</summary>
    public required SceneryKind Tall { get; init; }
    public required SceneryKind Low { get; init; }
    /// <summary>The title card's plate: dark enough for its white text to reach 4.5:1.</summary>
    public required Color CardPlate { get; init; }
    /// <summary>The loop played while a level of the chapter runs.</summary>
    public required MusicScore Music { get; init; }
}
