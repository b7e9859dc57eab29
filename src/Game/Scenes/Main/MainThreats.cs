using System;
using System.Collections.Immutable;
using System.Linq;
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The behaviours the threat rows of <see cref="MainSceneValues.EnemyVariants"/> add to their copies, with the
/// values of <c>MainSceneValues.Threats</c>: each an <see cref="EnemyVariant.Equip"/>.</summary>
public static class MainThreats
{
    public static void Swarm(GameObject root, Func<string, AutomaticPool?> pools) => Group(root, SwarmPlaces);

    public static void Pack(GameObject root, Func<string, AutomaticPool?> pools) => Group(root, PackPlaces);

    public static void Armoured(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var a = root.AddComponent<Armour>();
        a.amount = IronbackArmour;
        a.least = IronbackLeastHit;
    }

    public static void Splits(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var s = root.AddComponent<Splitter>();
        s.childPool = pools(SplitlingName);
        s.places = SplitPlaces.ToArray();
        if (s.childPool == null) Log.Error($"The splitter's children have no pool: there is no variant row named '{SplitlingName}'.");
    }

    public static void Mends(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var h = root.AddComponent<Healer>();
        h.radius = MenderRadius;
        h.share = MenderShare;
        h.seconds = MenderSeconds;
        h.enemyMask = MainCombat.EnemiesMask;
        h.pulse = EffectArt.MendPulse(root.transform, Palette.MendGlow);
    }

    public static void Rages(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var b = root.AddComponent<Berserk>();
        b.below = BerserkBelow;
        b.pace = BerserkPace;
        b.swell = BerserkSwell;
    }

    public static void Shielded(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var s = root.AddComponent<Shield>();
        s.strength = WardenShieldStrength;
        s.regrowSeconds = WardenShieldRegrowSeconds;
        s.guard = SceneKit.Shape("Shield", root.transform, EnemyArt.WardenGuard, SceneKit.Lit(Color.white, "Warden shield"));
    }

    /// <summary>Members of one variant (the template's root bears its name) gather with each other.</summary>
    private static void Group(GameObject root, ImmutableArray<Vector3> places)
    {
        var f = root.AddComponent<Formation>();
        f.group = root.name;
        f.places = places.ToArray();
    }
}
