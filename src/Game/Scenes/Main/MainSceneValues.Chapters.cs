using System.Collections.Immutable;
using System.Numerics;

namespace MergeDefense;

/// <summary>The campaign's chapters as scene content: each chapter's look and music, and its title card.</summary>
public static partial class MainSceneValues
{
    /// <summary>Chapter 1 first; a level's record names its chapter (<see cref="LevelData.chapter"/>).</summary>
    public static readonly ImmutableArray<ChapterLook> Chapters =
    [
        new()
        {
            Name = "Green Meadow", Sky = Palette.Sky, Sun = Palette.Sun, Ambient = Palette.Ambient, Ground = Palette.Grass, Lane = Palette.Lane, Wall = Palette.Wall, WallTop = Palette.WallTop,
            Leaves = Palette.GrassDark, LeavesDark = Color.Hex("#6E9E4A"), Needles = Palette.GrassDark, Trunk = Palette.Wood,
            Stone = Palette.LaneEdge, Accent = Color.Hex("#F2D24B"),
            Dressing = [(SceneryKind.Pine, 0.4f), (SceneryKind.RoundTree, 0.15f), (SceneryKind.Bush, 0.2f), (SceneryKind.Flowers, 0.1f), (SceneryKind.Rock, 0.15f)],
            Tall = SceneryKind.Pine, Low = SceneryKind.Rock, CardPlate = Color.Hex("#24572A"), Music = MusicTable.Meadow,
        },
        new()
        {
            Name = "Autumn Wood", Sky = Color.Hex("#F3C99A"), Sun = Color.Hex("#FFE6C4"), Ambient = Color.Hex("#7E665A"), Ground = Color.Hex("#B5A04F"), Lane = Color.Hex("#E3BE86"),
            Wall = Color.Hex("#9A6A45"), WallTop = Color.Hex("#C48F5E"),
            Leaves = Color.Hex("#E07B2E"), LeavesDark = Color.Hex("#B8432F"), Needles = Color.Hex("#5E8A4A"), Trunk = Color.Hex("#6E4A30"),
            Stone = Color.Hex("#A08C78"), Accent = Color.Hex("#D6452F"),
            Dressing = [(SceneryKind.RoundTree, 0.45f), (SceneryKind.Pine, 0.15f), (SceneryKind.Mushroom, 0.15f), (SceneryKind.Bush, 0.15f), (SceneryKind.Rock, 0.1f)],
            Tall = SceneryKind.RoundTree, Low = SceneryKind.Mushroom, CardPlate = Color.Hex("#7E3414"), Music = MusicTable.Autumn,
        },
        new()
        {
            Name = "Sun Desert", Sky = Color.Hex("#F8E4BC"), Sun = Color.Hex("#FFF4DA"), Ambient = Color.Hex("#80705E"), Ground = Color.Hex("#E8C785"), Lane = Color.Hex("#C98E56"),
            Wall = Color.Hex("#A8693F"), WallTop = Color.Hex("#CF9260"),
            Leaves = Color.Hex("#6E9A4A"), LeavesDark = Color.Hex("#9A9050"), Needles = Color.Hex("#6E9A4A"), Trunk = Color.Hex("#8A5A35"),
            Stone = Color.Hex("#C0744A"), Accent = Color.Hex("#F4DCA6"),
            Dressing = [(SceneryKind.Cactus, 0.35f), (SceneryKind.Dune, 0.25f), (SceneryKind.Rock, 0.25f), (SceneryKind.Bush, 0.15f)],
            Tall = SceneryKind.Cactus, Low = SceneryKind.Rock, CardPlate = Color.Hex("#77401A"), Music = MusicTable.Desert,
        },
        new()
        {
            Name = "Frost Peaks", Sky = Color.Hex("#D5E2EE"), Sun = Color.Hex("#F2F6FF"), Ambient = Color.Hex("#6A7488"), Ground = Color.Hex("#E4ECF2"), Lane = Color.Hex("#B4C3D2"),
            Wall = Color.Hex("#7C8CA0"), WallTop = Color.Hex("#A7B6C8"),
            Leaves = Color.Hex("#3F6B55"), LeavesDark = Color.Hex("#2F5646"), Needles = Color.Hex("#3F6B55"), Trunk = Color.Hex("#6B4A35"),
            Stone = Color.Hex("#A6C2DA"), Accent = Color.Hex("#FAFCFF"),
            Dressing = [(SceneryKind.SnowPine, 0.5f), (SceneryKind.Snowdrift, 0.25f), (SceneryKind.Rock, 0.25f)],
            Tall = SceneryKind.SnowPine, Low = SceneryKind.Snowdrift, CardPlate = Color.Hex("#2C4F73"), Music = MusicTable.Frost,
        },
        new()
        {
            Name = "Ember Crater", Sky = Color.Hex("#E3A27F"), Sun = Color.Hex("#FFD2B0"), Ambient = Color.Hex("#7A5550"), Ground = Color.Hex("#54484A"), Lane = Color.Hex("#8C7466"),
            Wall = Color.Hex("#5A4642"), WallTop = Color.Hex("#7A625A"),
            Leaves = Color.Hex("#5C5050"), LeavesDark = Color.Hex("#463C3C"), Needles = Color.Hex("#5C5050"), Trunk = Color.Hex("#2F2A2A"),
            Stone = Color.Hex("#3A3436"), Accent = Color.Hex("#FF7B2E"),
            Dressing = [(SceneryKind.DeadTree, 0.3f), (SceneryKind.LavaRock, 0.3f), (SceneryKind.Spire, 0.25f), (SceneryKind.Rock, 0.15f)],
            Tall = SceneryKind.Spire, Low = SceneryKind.LavaRock, CardPlate = Color.Hex("#7A1E12"), Music = MusicTable.Ember,
        },
    ];

    /// <summary>The look of <paramref name="chapter"/> (1 first); past the last, the last.</summary>
    public static ChapterLook ChapterLookOf(int chapter) => Chapters[System.Math.Clamp(chapter, 1, Chapters.Length) - 1];

    /// <summary>Air between the lane's walls and the nearest edge of anything the scatter puts beside them.</summary>
    public const float SceneryWallGap = 0.5f;

    /// <summary>Where the tall and low things stand in pairs along the lane's walls (z).</summary>
    public static readonly ImmutableArray<float> LaneDressingZs = [6f, 10.5f, 15f, 20f, 26f, 32f];

    // ---- the title card on a chapter's first level: "CHAPTER n" over the chapter's name on a plate of the chapter's
    // colour, hung from the window's top edge just under the top band, over the far lane where the wave waits, narrow
    // enough to leave the frame meter's strip along the left edge clear (canvas
    // units). It comes in as the loading cover lifts, stays, and fades; play starting fades it at once.
    /// <summary>Canvas units from the window's top edge to the card's top edge: the top band and some air.</summary>
    public const float ChapterCardTop = HudBandHeight + 70f;
    public static readonly Vector2 ChapterCardSize = new(560f, 210f);
    public const float ChapterCardNumberFont = 46f, ChapterCardNameFont = 80f, ChapterCardCorner = 36f;
    public static readonly Color ChapterCardNumberInk = Color.Hex("#FFDC8A"), ChapterCardNameInk = Color.white, ChapterCardRim = Color.white.WithAlpha(0.85f);
    public const float ChapterCardDelay = 0.4f, ChapterCardInSeconds = 0.35f, ChapterCardHoldSeconds = 3f, ChapterCardOutSeconds = 0.6f;
    public const string ChapterCardPrefix = "CHAPTER ";
}
