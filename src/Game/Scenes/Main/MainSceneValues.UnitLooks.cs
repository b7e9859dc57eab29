using System.Collections.Immutable;
using System.Linq;

namespace MergeDefense;

public static partial class MainSceneValues
{
    // ---- how a seated unit shows its level beside its colour and weapon: each level's fighter a size larger than the
    // one below, a trim of the level's colour on the pedestal's top (the colour of its token's base), and gold rings
    // round the pedestal's drum, one a level from LVL2 (one ring) to LVL6 (five).

    /// <summary>The fighter's scale on its pedestal, LVL1 (the empty seat's marker) to LVL6.</summary>
    public static readonly ImmutableArray<float> UnitLevelScales = [1f, 0.84f, 0.93f, 1.02f, 1.11f, 1.22f];

    /// <summary>Rings round the pedestal, LVL1 to LVL6.</summary>
    public static readonly ImmutableArray<int> UnitRankRings = [0, 1, 2, 3, 4, 5];
    public const float RankRingHeight = 0.044f, RankRingGap = 0.014f;
    public static readonly Color RankRing = Palette.Gold;

    /// <summary>The trim on the pedestal's top, LVL1 (none: the empty seat keeps its plain top) to LVL6, from this radius
    /// to the top's edge: the front of it shows before the fighter's feet.</summary>
    public static readonly ImmutableArray<Color> UnitTrims = [.. Palette.Level.Skip(1).Prepend(Color.clear)];
    public const float UnitTrimInner = 0.3f;
}
