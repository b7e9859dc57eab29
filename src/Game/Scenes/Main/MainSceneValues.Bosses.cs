using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;

namespace MergeDefense;

public static partial class MainSceneValues
{
    // ---- bosses: every fifth level one very large enemy leads the wave, with escorts standing around it. A boss is a
    // row of the variant table marked Boss (never drawn into a wave), big kind, with a look of its own; one boss a
    // chapter of ten levels leads its fifth and its tenth level. The boss and its escorts come beside the level
    // record's counts, and count toward the wave as every enemy does. Levels beyond the level table play its last
    // record, and so its boss too.

    /// <summary>A boss's scale over a runner's: well over the height of the line's units, a head above the wave.</summary>
    public const float BossScale = 2.6f;

    public static readonly IReadOnlyList<EnemyVariant> BossVariants =
    [
        Boss("Bramble King", EnemyArt.OgreKing, 5),
        Boss("Boulder Golem", EnemyArt.Golem, 15),
        Boss("Mire Ooze", EnemyArt.Ooze, 25),
        Boss("Iron Warlord", EnemyArt.Warlord, 35),
        Boss("Ember Titan", EnemyArt.Titan, 45),
    ];

    /// <summary>Slow (0.6 of a big enemy's pace) and rich: its kill pays four big enemies' rewards.</summary>
    private static EnemyVariant Boss(string name, string look, int first) => new()
    {
        Name = name, Kind = PoolerType.ENEMY_2, Look = look, Scale = BossScale, PoolSize = 1, FirstLevel = first,
        SpeedFactor = 0.6f, RewardFactor = 4f, Boss = true,
    };

    /// <summary>Level, boss, its health, the escorts' variant and their number: each chapter's first boss comes with the
    /// crowd it leads, its second with the chapter's newest threat. The first two bosses are light (the first chapter's
    /// line is a few hundred coins of arrows), and level 5's comes without escorts of its own (its level's wave is its
    /// escort), so its level stays 20-30% longer than the breather after it; from level 15 a boss holds about 0.6 of the
    /// health it first had times the factor its level's record is raised by (docs/balance.md), each a little heavier
    /// than the one before.</summary>
    public static readonly ImmutableArray<BossLevel> Bosses =
    [
        new(5, "Bramble King", 100, "Goblin", 0),
        new(10, "Bramble King", 900, "Ironback", 1),
        new(15, "Boulder Golem", 7100, "Hound", 6),
        new(20, "Boulder Golem", 7200, "Splitter", 1),
        new(25, "Mire Ooze", 14400, "Blob", 8),
        new(30, "Mire Ooze", 17700, "Mender", 3),
        new(35, "Iron Warlord", 21000, "Berserker", 6),
        new(40, "Iron Warlord", 27900, "Ironback", 5),
        new(45, "Ember Titan", 29500, "Hound", 10),
        new(50, "Ember Titan", 30000, "Brute", 3),
    ];

    /// <summary>Where the boss stands: the lane's middle, a row and a half behind the wave's front row, in view when
    /// the level starts. Its escorts stand on rings around it, the first this far out, the next ones this much
    /// farther, as many on a ring as fit this far apart, none wider than the lane's walls allow; the plain wave keeps
    /// this far beyond the outer ring.</summary>
    public static readonly Vector3 BossAt = new(0f, 0f, SpawnZ + RowSize * 1.5f);
    public const float BossEscortRing = 2.2f, BossEscortSpacing = 1.5f, BossEscortHalfWidth = LaneWidth * 0.5f - 0.6f, BossKeepOff = 0.8f;

    /// <summary>The start panel's line names a boss level's boss after this.</summary>
    public const string WavePreviewBossPrefix = "Boss: ";

    // ---- the boss's bar in the HUD, a slim strip just under the top band (offsets from the band's centre): the boss's
    // name at its left, the track at its right, on one dark plate, so it covers only the far end of the lane. Canvas units.
    public static readonly Vector2 BossBarAt = new(0f, -HudBandHeight * 0.5f - 48f), BossBarPlateSize = new(1000f, 76f);
    public static readonly Vector2 BossBarNameSize = new(360f, 64f), BossBarTrackSize = new(570f, 36f);
    public const float BossBarNameFont = 46f, BossBarFillInset = 5f;
    public static readonly Color BossBarPlate = Palette.Ink.WithAlpha(0.9f), BossBarTrack = Palette.BarBack, BossBarFill = Palette.ButtonRed,
        BossBarName = Color.white;
}
