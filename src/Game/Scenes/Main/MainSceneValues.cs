using System.Collections.Immutable;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The values of the game scene "Main" that a designer tunes: the level table, the tuning values of each unit
/// level and of the enemies, the worths of the sell-back, the layout of the board, the line and the lane, the
/// projectiles and the physics layers. Groups that grow on their own (a chapter, a boss, a behaviour) sit in partial
/// files of this class named after what they hold. Distances in world units (the camera looks along +z, so world -x is on
/// the right of the screen), times in seconds.
/// </summary>
public static partial class MainSceneValues
{
    // ---- keyboard shortcuts: each presses its control only where a click on it would land ------------
    public static readonly KeySet BuyKeys = KeySet.Of(KeyCode.B);
    public static readonly KeySet SellKeys = KeySet.Of(KeyCode.S);
    /// <summary>PLAY, CONTINUE and RETRY: whichever is showing.</summary>
    public static readonly KeySet GoKeys = KeySet.Of(KeyCode.Space, KeyCode.Return, KeyCode.KeypadEnter);

    // ---- frame meter (F3): under the top band (its foot at an eighth of a portrait window) at the left side ----
    public static readonly Vector2 MeterTopLeft = new(0.01f, 0.135f);
    public const float MeterTextSize = 0.0135f;

    // ---- levels: small enemies, big enemies, health of a small and of a big enemy, chapter, boss, breather, reward ----
    /// <summary>One record per level, level 1 first; levels beyond the table play its last record. Five chapters of
    /// ten: each ramps from its first level to its last, every fifth level is a boss (the counts of the level before
    /// as the boss's escort, the health a step up; the boss itself comes from the boss table), and the level after each
    /// boss is a breather: the boss record's wave without the boss (at level 31 a smaller one), at 85% to 99.6% of its
    /// health, set so that the sweep plays it in 70% to 80% of the boss level's time. Apart from a breather a record is
    /// never easier than the one before: no count and no health falls and the wave's summed health rises. Up to level 15
    /// the records follow the first campaign's curve (spread out by the bosses and breathers); from there the counts grow
    /// by about one small enemy in three levels and one big enemy in seven, and the health about 1.6% a level, 3.5% a
    /// level more from a chapter's start to its end. On that shape the health follows the line a player can afford
    /// (docs/balance.md): levels 5 and 7 to 9 are eased (x0.9, x0.75, x0.53, x0.62) to the first chapter's coins, and from
    /// level 11 a factor raises every record, boss and breather alike, to about 2.0 at level 25, 3.2 at level 40 and 3.5
    /// at level 50, as the line grows to five heavy guns near the last level. From level 21 the reward column cuts what
    /// each kill pays (0.39 of it at level 21 down to 0.1 at level 50), so the coins a level pays are about what the
    /// line's next step costs and the line is complete only around level 48.</summary>
    public static readonly ImmutableArray<LevelData> Levels =
    [
        // Chapter 1, levels 1-10.
        new() { maxEnemy = 4, maxBigEnemy = 0, enemyHp = 15, enemyBigHP = 0, chapter = 1 },
        new() { maxEnemy = 8, maxBigEnemy = 0, enemyHp = 30, enemyBigHP = 0, chapter = 1 },
        new() { maxEnemy = 10, maxBigEnemy = 1, enemyHp = 40, enemyBigHP = 160, chapter = 1 },
        new() { maxEnemy = 12, maxBigEnemy = 1, enemyHp = 55, enemyBigHP = 220, chapter = 1 },
        new() { maxEnemy = 12, maxBigEnemy = 1, enemyHp = 63, enemyBigHP = 252, chapter = 1, boss = true },
        new() { maxEnemy = 12, maxBigEnemy = 1, enemyHp = 62, enemyBigHP = 250, chapter = 1, breather = true },
        new() { maxEnemy = 16, maxBigEnemy = 2, enemyHp = 71, enemyBigHP = 285, chapter = 1 },
        new() { maxEnemy = 19, maxBigEnemy = 3, enemyHp = 72, enemyBigHP = 286, chapter = 1 },
        new() { maxEnemy = 22, maxBigEnemy = 3, enemyHp = 118, enemyBigHP = 471, chapter = 1 },
        new() { maxEnemy = 22, maxBigEnemy = 3, enemyHp = 230, enemyBigHP = 920, chapter = 1, boss = true },
        // Chapter 2, levels 11-20.
        new() { maxEnemy = 22, maxBigEnemy = 3, enemyHp = 229, enemyBigHP = 916, chapter = 2, breather = true },
        new() { maxEnemy = 24, maxBigEnemy = 4, enemyHp = 297, enemyBigHP = 1189, chapter = 2 },
        new() { maxEnemy = 26, maxBigEnemy = 5, enemyHp = 367, enemyBigHP = 1467, chapter = 2 },
        new() { maxEnemy = 28, maxBigEnemy = 6, enemyHp = 443, enemyBigHP = 1774, chapter = 2 },
        new() { maxEnemy = 28, maxBigEnemy = 6, enemyHp = 513, enemyBigHP = 2050, chapter = 2, boss = true },
        new() { maxEnemy = 28, maxBigEnemy = 6, enemyHp = 487, enemyBigHP = 1949, chapter = 2, breather = true },
        new() { maxEnemy = 30, maxBigEnemy = 7, enemyHp = 691, enemyBigHP = 2766, chapter = 2 },
        new() { maxEnemy = 31, maxBigEnemy = 7, enemyHp = 775, enemyBigHP = 3101, chapter = 2 },
        new() { maxEnemy = 31, maxBigEnemy = 7, enemyHp = 867, enemyBigHP = 3470, chapter = 2 },
        new() { maxEnemy = 31, maxBigEnemy = 7, enemyHp = 878, enemyBigHP = 3511, chapter = 2, boss = true },
        // Chapter 3, levels 21-30.
        new() { maxEnemy = 31, maxBigEnemy = 7, enemyHp = 830, enemyBigHP = 3318, chapter = 3, breather = true, reward = 0.3f },
        new() { maxEnemy = 32, maxBigEnemy = 7, enemyHp = 890, enemyBigHP = 3560, chapter = 3, reward = 0.29f },
        new() { maxEnemy = 32, maxBigEnemy = 7, enemyHp = 904, enemyBigHP = 3614, chapter = 3, reward = 0.29f },
        new() { maxEnemy = 32, maxBigEnemy = 8, enemyHp = 917, enemyBigHP = 3670, chapter = 3, reward = 0.28f },
        new() { maxEnemy = 32, maxBigEnemy = 8, enemyHp = 986, enemyBigHP = 3946, chapter = 3, boss = true, reward = 0.25f },
        new() { maxEnemy = 32, maxBigEnemy = 8, enemyHp = 895, enemyBigHP = 3581, chapter = 3, breather = true, reward = 0.28f },
        new() { maxEnemy = 33, maxBigEnemy = 8, enemyHp = 938, enemyBigHP = 3754, chapter = 3, reward = 0.28f },
        new() { maxEnemy = 34, maxBigEnemy = 8, enemyHp = 987, enemyBigHP = 3945, chapter = 3, reward = 0.27f },
        new() { maxEnemy = 34, maxBigEnemy = 8, enemyHp = 1037, enemyBigHP = 4149, chapter = 3, reward = 0.27f },
        new() { maxEnemy = 34, maxBigEnemy = 8, enemyHp = 1152, enemyBigHP = 4608, chapter = 3, boss = true, reward = 0.24f },
        // Chapter 4, levels 31-40.
        new() { maxEnemy = 32, maxBigEnemy = 8, enemyHp = 1061, enemyBigHP = 4245, chapter = 4, breather = true, reward = 0.28f },
        new() { maxEnemy = 35, maxBigEnemy = 9, enemyHp = 1227, enemyBigHP = 4907, chapter = 4, reward = 0.26f },
        new() { maxEnemy = 35, maxBigEnemy = 9, enemyHp = 1284, enemyBigHP = 5138, chapter = 4, reward = 0.26f },
        new() { maxEnemy = 35, maxBigEnemy = 9, enemyHp = 1343, enemyBigHP = 5373, chapter = 4, reward = 0.26f },
        new() { maxEnemy = 35, maxBigEnemy = 9, enemyHp = 1485, enemyBigHP = 5940, chapter = 4, boss = true, reward = 0.23f },
        new() { maxEnemy = 35, maxBigEnemy = 9, enemyHp = 1317, enemyBigHP = 5269, chapter = 4, breather = true, reward = 0.26f },
        new() { maxEnemy = 36, maxBigEnemy = 9, enemyHp = 1565, enemyBigHP = 6261, chapter = 4, reward = 0.25f },
        new() { maxEnemy = 37, maxBigEnemy = 9, enemyHp = 1708, enemyBigHP = 6834, chapter = 4, reward = 0.25f },
        new() { maxEnemy = 37, maxBigEnemy = 10, enemyHp = 1862, enemyBigHP = 7450, chapter = 4, reward = 0.24f },
        new() { maxEnemy = 37, maxBigEnemy = 10, enemyHp = 2050, enemyBigHP = 8199, chapter = 4, boss = true, reward = 0.22f },
        // Chapter 5, levels 41-50.
        new() { maxEnemy = 37, maxBigEnemy = 10, enemyHp = 1797, enemyBigHP = 7190, chapter = 5, breather = true, reward = 0.24f },
        new() { maxEnemy = 38, maxBigEnemy = 10, enemyHp = 2113, enemyBigHP = 8450, chapter = 5, reward = 0.24f },
        new() { maxEnemy = 38, maxBigEnemy = 10, enemyHp = 2155, enemyBigHP = 8622, chapter = 5, reward = 0.24f },
        new() { maxEnemy = 38, maxBigEnemy = 10, enemyHp = 2199, enemyBigHP = 8794, chapter = 5, reward = 0.2f },
        new() { maxEnemy = 38, maxBigEnemy = 10, enemyHp = 2372, enemyBigHP = 9492, chapter = 5, boss = true, reward = 0.18f },
        new() { maxEnemy = 38, maxBigEnemy = 10, enemyHp = 2021, enemyBigHP = 8085, chapter = 5, breather = true, reward = 0.2f },
        new() { maxEnemy = 39, maxBigEnemy = 11, enemyHp = 2337, enemyBigHP = 9346, chapter = 5, reward = 0.2f },
        new() { maxEnemy = 39, maxBigEnemy = 11, enemyHp = 2482, enemyBigHP = 9927, chapter = 5, reward = 0.12f },
        new() { maxEnemy = 40, maxBigEnemy = 11, enemyHp = 2633, enemyBigHP = 10533, chapter = 5, reward = 0.11f },
        new() { maxEnemy = 40, maxBigEnemy = 11, enemyHp = 2643, enemyBigHP = 10573, chapter = 5, boss = true, reward = 0.1f },
    ];

    public const bool TargetFpsLow = false;

    // ---- tuning values (the scene's values; the tuning panel can override them) -----------------
    public const int QuantitySmall = 10, QuantityBig = 2;
    public const int HealthSmall = 30, HealthBig = 120;
    public const float SpeedSmall = SmallEnemySpeed, SpeedBig = BigEnemySpeed;
    /// <summary>Coins a kill pays (from level 21 times the level's reward column): low enough that the line of five heavy
    /// guns (8,000 coins) is complete only near the last level, high enough that the first chapter's levels are won by
    /// what the player can buy.</summary>
    public const int RewardSmall = 8, RewardBig = 10;

    /// <summary>Attack-clip speed and damage per entry; entries 0..4 drive unit levels LVL2..LVL6, entry 5 the unused LVL1 rock.
    /// Each level deals more damage a second per coin it costs than the level below (a token of level n is 2^(n-2)
    /// purchases; clips of 0.8, 0.9, 0.7, 0.5 and 0.8 s restarted at 0.9 of their length): about 11, 26, 57, 293 and 711
    /// damage a second against one enemy, or 0.111, 0.130, 0.143, 0.367 and 0.444 a coin. The guns' jump keeps them ahead
    /// of the shurikens, which cut through the wave and so hit several enemies a volley; the heavy gun's splash is on top.</summary>
    public static readonly ImmutableArray<(float speed, int damage)> CharacterLevels =
    [
        (1.0f, 8),    // LVL2 axe
        (1.0f, 7),    // LVL3 arrows, three a volley
        (1.0f, 12),   // LVL4 shurikens, three a volley
        (1.2f, 110),  // LVL5 gun
        (1.6f, 320),  // LVL6 heavy gun, splash
        (1.0f, 4),    // LVL1 rock (empty seats never fire)
    ];

    /// <summary>Worth of a token or unit of each level in the sell-back, LVL1..LVL6.</summary>
    public static readonly ImmutableArray<int> Moneys = [0, 100, 200, 400, 800, 1600];

    /// <summary>The coin counter flashes toward these as coins come in and go out: light tints that keep the number's
    /// contrast on its dark plate at every step of the flash (pure red on that plate reads at about 2:1).</summary>
    public static readonly Color CoinsGainFlash = new(0.62f, 1f, 0.62f, 1f), CoinsSpendFlash = new(1f, 0.72f, 0.68f, 1f);

    // ---- damage numbers over the world, canvas units ----------------------------------------------
    /// <summary>A number pops at one size and settles at the other; a hit of at least <see cref="DamageNumberBigFrom"/>
    /// (the guns' shots) is drawn this many times larger and in gold, the rest in white. Each is ringed by a dark
    /// outline (a share of its size) and dropped on a shadow.</summary>
    public const float DamageNumberPopSize = 96f, DamageNumberRestSize = 68f, DamageNumberBigScale = 1.3f;
    public const int DamageNumberBigFrom = 30;
    public const float DamageNumberOutlineShare = 0.06f;
    public static readonly Vector2 DamageNumberShadowOffset = new(4f, -5f);
    public static readonly Color DamageNumberSmall = Color.white, DamageNumberBig = Palette.Gold, DamageNumberEdge = Palette.Ink;

    // ---- camera and light ---------------------------------------------------------------------
    /// <summary>The camera's start pose; its direction stays, and the framing moves it so the view fits the window:
    /// 36 degrees down with a field of view of 55: low enough that the far lane is foreshortened and the board at the
    /// near end keeps its size at 540 x 960 with the whole wave in view, steep enough that the rows do not hide each other.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 10.5f, -10f);
    public static readonly Vector3 CameraLooksAt = new(0f, 0f, 4.45f);
    public const float CameraFieldOfView = 55f;
    public const float CameraFar = 100f;
    public static readonly Vector3 SunEuler = new(52f, 35f, 0f);
    public const float SunIntensity = 0.8f;

    // ---- framing: the interface's bands and what the camera keeps in view between them ---------
    /// <summary>Canvas units of the band along the window's top edge (gear, level, enemy counter, coins, pause).</summary>
    public const float HudBandHeight = 240f;
    /// <summary>The soft dark band behind the top band: this many faint strips of this colour from the window's top edge,
    /// the tallest the band's height, the shortest this many canvas units, so the top edge is darkest (about 72%) and
    /// the band's foot faint.</summary>
    public const int TopShadeStrips = 12;
    public const float TopShadeFullFrom = 130f;
    public static readonly Color TopShadeStrip = Palette.Ink.WithAlpha(0.1f);
    /// <summary>The enemy counter in the top band's lower row: the track's height (it takes the row's width left over),
    /// the inset of its fill, and the number on a plate of its own right of the track, so nothing lies over the fill.</summary>
    public static readonly Vector2 CounterTrackSize = new(480f, 64f);
    public const float CounterFillInset = 6f;
    public static readonly Vector2 CounterPlateSize = new(190f, 70f);
    /// <summary>Larger than the coins' number: below about 20 pixels "1/11" no longer reads (by OCR) on a small window.</summary>
    public const float CounterFont = 62f;
    /// <summary>Canvas units of the bar along the window's bottom edge (BUY, SELL).</summary>
    public const float BuyBarHeight = 220f;

    /// <summary>BUY pressed without the coins: a sideways shake of this many canvas units, fading over these seconds.</summary>
    public const float RefusedShakeDistance = 18f, RefusedShakeSeconds = 0.35f, RefusedShakeHertz = 14f;
    /// <summary>Canvas units of air between the framed world and the bands, and the window's sides.</summary>
    public const float FrameMargin = 14f;
    /// <summary>Rows of the wave behind the front row that are in view below the band when a level starts.</summary>
    public const int FramedRowsBehind = 2;

    /// <summary>The points the camera keeps in view between the bands at every window shape: the board's frame, the
    /// line's seats with a unit standing on them, the lane's walls from the finish line to the spawn rows, and a big
    /// enemy's head on the last framed row.</summary>
    public static Vector3[] FramedPoints()
    {
        float boardX = (BoardColumns * (CellSize + CellGap) + CellGap) * 0.5f;
        float boardZ = (BoardRows * (CellSize + CellGap) + CellGap) * 0.5f;
        float laneX = LaneWidth * 0.5f + 0.4f;
        float seatX = (Seats - 1) * SeatSpacing * 0.5f + 0.6f;
        float farZ = SpawnZ + FramedRowsBehind * RowSize + EnemyHitRadius * BigEnemyScale;
        float head = EnemyHitHeight * BigEnemyScale;
        return new[]
        {
            new Vector3(-boardX, 0f, BoardCenter.Z - boardZ), new Vector3(boardX, 0f, BoardCenter.Z - boardZ),
            new Vector3(-boardX, CellTop, BoardCenter.Z + boardZ), new Vector3(boardX, CellTop, BoardCenter.Z + boardZ),
            new Vector3(-seatX, 1.6f, SeatZ), new Vector3(seatX, 1.6f, SeatZ),
            new Vector3(-laneX, 0f, FinishZ - 0.3f), new Vector3(laneX, 0f, FinishZ - 0.3f),
            new Vector3(-laneX, 0.5f, farZ), new Vector3(laneX, 0.5f, farZ),
            new Vector3(-laneX * 0.6f, head, farZ), new Vector3(laneX * 0.6f, head, farZ),
        };
    }

    /// <summary>The hand demos of merging and raising: the height over a cell the hand starts from (and ends at, for
    /// a merge), as the first level's purchase places it, and the lift over a seated unit's position it ends at.</summary>
    public const float DemoTokenHeight = 1f, DemoUnitLift = 0f;

    /// <summary>World points the start panel, the seats' callout and the merge hint stand over (canvas offsets beside).
    /// The merge hint sits in the strip between the board's far edge and the seats, so it covers neither the tokens
    /// nor the seats' callout above the line.</summary>
    public static readonly Vector3 StartPanelAt = new(0f, 0f, 9f), SeatCalloutAt = new(0f, 0f, SeatZ), MergeHintAt = new(0f, 0.2f, 1.25f);
    public static readonly Vector2 StartPanelOffset = new(0f, 0f), SeatCalloutOffset = new(0f, 130f), MergeHintOffset = new(0f, 0f);

    // ---- the start panel's wave preview: a row of chips (a swatch of each variant's colour and its count) just
    // above PLAY, and over it a line naming the variants that come for the first time. Canvas units.
    /// <summary>Air between PLAY's top edge and the preview's bottom edge; the preview grows up from there.</summary>
    public const float WavePreviewAbovePlay = 22f;
    public const float WavePreviewChipWidth = 160f, WavePreviewRowHeight = 92f, WavePreviewRowPadding = 28f;
    /// <summary>Chips side by side on one line of the preview; more wrap onto lines above.</summary>
    public const int WavePreviewPerRow = 5;
    public const float WavePreviewSmallSwatch = 46f, WavePreviewBigSwatch = 64f, WavePreviewSwatchRim = 4f;
    public const float WavePreviewCountFont = 48f, WavePreviewNewFont = 46f;
    public static readonly Vector2 WavePreviewNewSize = new(760f, 80f);
    public const float WavePreviewNewGap = 12f;
    /// <summary>On a window so small that the preview's text would be drawn smaller than this (pixels), it is scaled up.</summary>
    public const float WavePreviewMinTextPixels = 12f;
    public const string WavePreviewNewPrefix = "New: ", WavePreviewCountPrefix = "x";
    public static readonly Color WavePreviewPlate = Palette.TextPlate, WavePreviewNewPlate = Palette.Gold, WavePreviewNewInk = Palette.Ink,
        WavePreviewRim = Color.white.WithAlpha(0.85f);

    // ---- board ----------------------------------------------------------------------------------
    public const int BoardColumns = 4, BoardRows = 3;
    public const float CellSize = 1.15f, CellGap = 0.12f;
    public static readonly Vector3 BoardCenter = new(0f, 0f, -1.2f);
    public const float CellTop = 0.42f, CellHeight = 0.12f;
    /// <summary>How much narrower each cell's slab is at its bottom than at its top, on the sides facing the seams
    /// (a lean of about 14 degrees): enough that the camera never sees those sides, even from the outer seams.</summary>
    public const float CellUndercut = 0.03f;
    /// <summary>z between the board (below) and the unit line (beyond).</summary>
    public const float ReachPoint = 1.4f;
    public static readonly Vector2 MovementLimitX = new(-3.2f, 3.2f);
    public static readonly Vector2 MovementLimitZ = new(-3.2f, 3.4f);
    public const float TokenPopSeconds = 0.25f;
    /// <summary>The figurine's scale on its token base: it fills about 70% of a cell.</summary>
    public const float TokenFigureScale = 0.8f;
    /// <summary>Canvas units of a token's level badge; its digit is 0.72 of it, the interface's smallest text.</summary>
    public const float BadgeSize = 64f;
    /// <summary>Where a seat's level badge sits in the seat's space: on the front right of the pedestal's top.</summary>
    public static readonly Vector3 SeatBadgeAt = new(0.34f, 0.34f, -0.34f);
    public const float HandHeight = 1f;

    // ---- the line of units --------------------------------------------------------------------
    public const int Seats = 5;
    public const float SeatSpacing = 1.35f;
    public const float SeatZ = 2.3f;
    /// <summary>The seat the first level's drag hint points at.</summary>
    public const int HintSeat = 2;
    public const float SearchRadius = 40f;
    public const float ThreeShotSpread = 9f;
    public const float HighlightScale = 1.25f, HighlightSeconds = 0.15f;

    // ---- lane, wave and finish ----------------------------------------------------------------
    public const float LaneWidth = 7.2f;
    public const float LaneStartZ = 3.6f, LaneEndZ = 40f;
    public const float FinishZ = 3.9f;
    /// <summary>The first row of the wave; the framing keeps it and the rows just behind it below the top band. The
    /// speeds give the front row about 12 s to the finish line.</summary>
    public const float SpawnZ = 15f;
    /// <summary>The danger zone: this share of the lane between the finish line and the wave's front row, nearest the
    /// line. An enemy in it sounds the warning and lights the edge glow, and keeping every enemy out of it earns a star.</summary>
    public const float DangerShare = 0.25f;
    /// <summary>An enemy this near the finish line (the danger zone) sounds the warning, at most once every
    /// <see cref="NearLineRepeatSeconds"/>.</summary>
    public const float NearLineDistance = (SpawnZ - FinishZ) * DangerShare, NearLineRepeatSeconds = 1f;
    /// <summary>How long after the last near report the danger cue still counts an enemy as near.</summary>
    public const float NearLineHoldSeconds = 0.1f;
    /// <summary>The danger cue's edge glow: how far in it reaches (canvas units), in how many steps, its alpha at the
    /// edge, and its fade in and out.</summary>
    public const float EdgeGlowDepth = 260f, EdgeGlowAlpha = 0.75f, EdgeGlowFadeIn = 0.25f, EdgeGlowFadeOut = 0.6f;
    public const int EdgeGlowBands = 20;

    // ---- damage-and-range readout of a seat or a token --------------------------------------------
    /// <summary>The pointer resting on a seat or a token this long without a press, or held on it this long without
    /// moving more than <see cref="InspectDragPixels"/> pixels, shows its damage per second and search ring.</summary>
    public const float InspectHoverSeconds = 0.3f, InspectLongPressSeconds = 0.45f, InspectDragPixels = 12f;
    /// <summary>The ring's line width and the label's text size (canvas units), and the label's height over the thing
    /// (scene units).</summary>
    public const float InspectRingWidth = 4f, InspectLabelSize = HudSmallestFont, InspectLabelHeight = 1.7f;
    public static readonly ImmutableArray<float> SpawnXs = [-2.6f, -1.3f, 0f, 1.3f, 2.6f];
    public const float RowSize = 1.6f;
    public const float SmallEnemySpeed = 0.9f, BigEnemySpeed = 0.6f;
    public const float BigEnemyScale = 1.6f;
    /// <summary>Camera distance beyond which runners are drawn with their far bodies: about z = 8.3 on the lane, three
    /// quarters of the stretch in view (the camera stands at z = -9.6, 12.5 up). Screenshots of a crowd at 540x960 and
    /// 1920x1080 with every runner near and with this switch show no difference at the window's scale; at 20 (z = 6.3)
    /// the largest runners' facets still look alike, nearer was not tried.</summary>
    public const float EnemyFarDistance = 21.5f;
    /// <summary>Height and radius of an enemy's hit volume before its scale (the highest muzzle is at 1.46).</summary>
    public const float EnemyHitHeight = 1.7f, EnemyHitRadius = 0.45f;
    /// <summary>The least height and radius of an enemy's hit volume in the world, however small its variant is drawn.</summary>
    public const float EnemyHitMinHeight = 1.6f, EnemyHitMinRadius = 0.36f;

    // ---- stars of a won level: one for the win, one for keeping the wave off the line, one for a quick clear --
    /// <summary>The star for a safe line: no enemy came into the danger zone.</summary>
    public const float StarCleanShare = DangerShare;
    /// <summary>The star for a quick clear: the last enemy died within this many seconds of play, plus so many for
    /// each enemy of the wave.</summary>
    public const float StarParSeconds = 8f, StarParSecondsPerEnemy = 1.2f;

    // ---- scenery beside the lane: ground and a scatter of trees, bushes and rocks out to the edges of a wide window
    public const float GroundSize = 200f;
    /// <summary>Half the width, and the near and far ends, of the area the scatter covers (a 1920 x 1080 window
    /// shows about x = ±24 at the board and ±34 at the spawn rows).</summary>
    public const float SceneryHalfWidth = 40f, SceneryNearZ = -14f, SceneryFarZ = 56f;
    /// <summary>No scenery closer to the middle than this: the lane, its walls, the line and the board stay clear.</summary>
    public const float SceneryClearHalfWidth = 5.6f;
    public const int SceneryCount = 230;
    /// <summary>Fixed layout: the scatter is the same every level and takes nothing from the game's random source.</summary>
    public const int ScenerySeed = 20261;

    // ---- projectiles per unit level: speed, tuning index, splash radius (0 = single), stops on contact
    public static readonly ImmutableArray<(float speed, int index, float splash, bool collide)> Projectiles =
    [
        (10f, 5, 0f, true),   // LVL1 rock
        (12f, 0, 0f, true),   // LVL2 axe
        (18f, 1, 0f, true),   // LVL3 arrow
        (15f, 2, 0f, false),  // LVL4 shuriken: cuts through the wave
        (28f, 3, 0f, true),   // LVL5 bullet
        (16f, 4, 1.6f, true), // LVL6 heavy shot: splash
    ];

    /// <summary>Shots are drawn larger than the weapons in the units' hands so they read from the far end of the lane.</summary>
    public const float ProjectileLookScale = 1.7f;

    public const int PoolProjectiles = 8;

    // ---- enemy variants: each belongs to the small (ENEMY) or the big (ENEMY_2) kind, which chooses the level
    // record's count and health and the tuning values; a variant scales its kind's health, speed and reward. Every
    // enemy of a kind is drawn from the kind's variants open on the level, in proportion to their weights. The
    // first variant of each kind is the kind's own pool (Pooler.GetPool). A new variant is a row here and a look in
    // EnemyArt. The table is fixed; a run that tries other rows changes its own copy (MainTables).
    public static readonly IReadOnlyList<EnemyVariant> EnemyVariants =
    [
        new() { Name = "Imp", Kind = PoolerType.ENEMY, Look = EnemyArt.Imp, PoolSize = 8 },
        new() { Name = "Blob", Kind = PoolerType.ENEMY, Look = EnemyArt.Blob, PoolSize = 7 },
        new() { Name = "Goblin", Kind = PoolerType.ENEMY, Look = EnemyArt.Goblin, PoolSize = 7 },
        // Fast and frail: past the front line in a few seconds unless a unit turns to it at once.
        new()
        {
            Name = "Runner", Kind = PoolerType.ENEMY, Look = EnemyArt.Runner, Scale = 0.95f, PoolSize = 6, FirstLevel = 3,
            HealthFactor = 0.5f, SpeedFactor = 1.5f, RewardFactor = 0.6f,
        },
        new() { Name = "Brute", Kind = PoolerType.ENEMY_2, Look = EnemyArt.Brute, Scale = BigEnemyScale, PoolSize = 4 },
        // The threats: one new every four or five levels, each coming in numbers on its first level (Debut). Their
        // behaviours' values are in MainSceneValues.Threats.cs.
        // A swarm: tiny, fast and frail, in clouds of five; cheap to kill one by one, dangerous left alone.
        new()
        {
            Name = MiteName, Kind = PoolerType.ENEMY, Look = EnemyArt.Mite, Scale = 0.65f, PoolSize = 10, FirstLevel = 4,
            HealthFactor = 0.35f, SpeedFactor = 1.45f, RewardFactor = 0.6f, Debut = 5, Equip = MainThreats.Swarm,
        },
        // An armoured heavy: plating takes a fixed amount off every hit, so many small hits barely scratch it.
        new()
        {
            Name = "Ironback", Kind = PoolerType.ENEMY_2, Look = EnemyArt.Ironback, Scale = BigEnemyScale, PoolSize = 3, FirstLevel = 8,
            HealthFactor = 0.9f, SpeedFactor = 0.8f, RewardFactor = 1.5f, Debut = 2, Equip = MainThreats.Armoured,
        },
        // A pack: hounds in tight wedges behind a leader, quicker than the crowd.
        new()
        {
            Name = "Hound", Kind = PoolerType.ENEMY, Look = EnemyArt.Hound, Scale = 0.85f, PoolSize = 8, FirstLevel = 13,
            HealthFactor = 0.8f, SpeedFactor = 1.15f, RewardFactor = 1f, Weight = 0.8f, Debut = 4, Equip = MainThreats.Pack,
        },
        // A splitter: its death leaves two splitlings, which run on and must die too.
        new()
        {
            Name = SplitterName, Kind = PoolerType.ENEMY, Look = EnemyArt.Splitter, Scale = 1.1f, PoolSize = 4, FirstLevel = 17,
            HealthFactor = 1.2f, SpeedFactor = 0.9f, RewardFactor = 0.8f, Debut = 3, Equip = MainThreats.Splits,
        },
        // The splitter's children: never drawn for a wave (weight 0), only left by a dying splitter.
        new()
        {
            Name = SplitlingName, Kind = PoolerType.ENEMY, Look = EnemyArt.Splitling, Scale = 0.6f, PoolSize = 6, FirstLevel = 17,
            HealthFactor = 0.4f, SpeedFactor = 1.3f, RewardFactor = 0.5f, Weight = 0f,
        },
        // A healer: slow, and mends the enemies around it a little every second.
        new()
        {
            Name = "Mender", Kind = PoolerType.ENEMY, Look = EnemyArt.Mender, PoolSize = 3, FirstLevel = 22,
            HealthFactor = 1f, SpeedFactor = 0.85f, RewardFactor = 1.5f, Weight = 0.6f, Debut = 2, Equip = MainThreats.Mends,
        },
        // A berserker: slow and tough until wounded, then it charges at more than twice its pace.
        new()
        {
            Name = "Berserker", Kind = PoolerType.ENEMY, Look = EnemyArt.Berserker, Scale = 1.1f, PoolSize = 4, FirstLevel = 27,
            HealthFactor = 1.5f, SpeedFactor = 0.8f, RewardFactor = 1.4f, Weight = 0.8f, Debut = 3, Equip = MainThreats.Rages,
        },
        // A warden: a shield takes its hits first and grows back after a quiet spell, unless a burst breaks it.
        new()
        {
            Name = "Warden", Kind = PoolerType.ENEMY, Look = EnemyArt.Warden, PoolSize = 4, FirstLevel = 32,
            HealthFactor = 0.8f, SpeedFactor = 0.9f, RewardFactor = 1.5f, Weight = 0.8f, Debut = 3, Equip = MainThreats.Shielded,
        },
        // A blinker: each hit while it is rested sends it dashing ahead; kill it in one burst or it closes in fast.
        new()
        {
            Name = "Blinker", Kind = PoolerType.ENEMY, Look = EnemyArt.Blinker, Scale = 0.95f, PoolSize = 5, FirstLevel = 36,
            HealthFactor = 0.9f, SpeedFactor = 1f, RewardFactor = 1.3f, Weight = 0.8f, Debut = 4, Equip = MainThreats.Blinks,
        },
        // A brood: a big slow splitter whose death leaves two splitters, each leaving two splitlings: seven in all.
        new()
        {
            Name = "Brood", Kind = PoolerType.ENEMY, Look = EnemyArt.Brood, Scale = 1.35f, PoolSize = 3, FirstLevel = 39,
            HealthFactor = 1.6f, SpeedFactor = 0.75f, RewardFactor = 1f, Weight = 0.5f, Debut = 2, Equip = MainThreats.Broods,
        },
        // A hive: drops a mite behind it every two seconds as it walks; kill it early and fewer come.
        new()
        {
            Name = "Hive", Kind = PoolerType.ENEMY, Look = EnemyArt.Hive, Scale = 1.15f, PoolSize = 3, FirstLevel = 43,
            HealthFactor = 1.4f, SpeedFactor = 0.8f, RewardFactor = 1.6f, Weight = 0.5f, Debut = 2, Equip = MainThreats.Summons,
        },
        // A bulwark: a plated heavy that mends the enemies around it; only heavy hits get through to it.
        new()
        {
            Name = "Bulwark", Kind = PoolerType.ENEMY_2, Look = EnemyArt.Bulwark, Scale = BigEnemyScale, PoolSize = 3, FirstLevel = 47,
            HealthFactor = 1f, SpeedFactor = 0.75f, RewardFactor = 1.8f, Weight = 0.6f, Debut = 2, Equip = MainThreats.PlatedMends,
        },
    ];

    // ---- physics layers ------------------------------------------------------------------------
    public const int TokenLayer = 8, CellLayer = 9, UnitLayer = 10, GroundLayer = 11,
        EnemyLayer = 12, ProjectileLayer = 13, FinishLayer = 14, WallLayer = 15;
}
