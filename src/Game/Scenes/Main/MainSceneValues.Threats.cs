using System.Collections.Immutable;
using System.Numerics;

namespace MergeDefense;

/// <summary>The values of the threats' behaviours beyond the plain runner (the variant rows that carry them are in
/// <see cref="EnemyVariants"/>). Offsets in world units from a leader or from where an enemy fell; +z is behind, as
/// the wave runs along -z.</summary>
public static partial class MainSceneValues
{
    // ---- swarm: tiny fast mites in loose clouds of five around the first of them ---------------------
    public static readonly ImmutableArray<Vector3> SwarmPlaces =
        [new(0.42f, 0f, 0.12f), new(-0.42f, 0f, 0.18f), new(0.16f, 0f, 0.5f), new(-0.22f, 0f, -0.36f)];

    // ---- armoured heavy: plating takes this much off every hit, down to a least hit --------------------
    public const int IronbackArmour = 5, IronbackLeastHit = 1;

    // ---- pack: hounds in wedges of four, a leader ahead and three behind it --------------------------
    public static readonly ImmutableArray<Vector3> PackPlaces = [new(-0.55f, 0f, 0.6f), new(0.55f, 0f, 0.6f), new(0f, 0f, 1.2f)];

    // ---- splitter: its death leaves one splitling a place, side by side where it fell -----------------
    public const string SplitlingName = "Splitling", SplitterName = "Splitter", MiteName = "Mite";
    public static readonly ImmutableArray<Vector3> SplitPlaces = [new(-0.4f, 0f, 0.1f), new(0.4f, 0f, 0.1f)];

    // ---- healer: every second, its neighbours within the radius get back a share of their full health ----
    public const float MenderRadius = 2.2f, MenderShare = 0.06f, MenderSeconds = 1f;

    // ---- berserker: below half its health it runs at more than twice its pace, swollen -----------------
    public const float BerserkBelow = 0.5f, BerserkPace = 2.2f, BerserkSwell = 1.2f;

    // ---- warden: a shield that takes hits first, as much as the warden's full health, and grows back whole after
    // a quiet spell unless it was broken --------------------------------------------------------------------
    public const float WardenShieldStrength = 1f, WardenShieldRegrowSeconds = 2.5f;

    // ---- blinker: a hit while rested sends it ahead along the lane in a quick dash; it rests a while after each -----
    public const float BlinkDistance = 1.8f, BlinkDashSeconds = 0.18f, BlinkRestSeconds = 1.2f;

    // ---- brood: a big splitter whose death leaves two splitters, each of which leaves two splitlings in turn ---------
    public static readonly ImmutableArray<Vector3> BroodPlaces = [new(-0.55f, 0f, 0.15f), new(0.55f, 0f, 0.15f)];

    // ---- hive: drops a mite behind it every few seconds of play, a few a life -------------------------------------
    public const float HiveSeconds = 2f;
    public const int HiveMost = 4;
    public static readonly Vector3 HiveBehind = new(0f, 0f, 0.8f);

    // ---- bulwark: a plated heavy that mends its neighbours; the plating is lighter than the ironback's -------------
    public const int BulwarkArmour = 4, BulwarkLeastHit = 1;
    public const float BulwarkRadius = 2.6f, BulwarkShare = 0.04f, BulwarkSeconds = 1.2f;
}
