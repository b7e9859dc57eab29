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

    public static void Splits(GameObject root, Func<string, AutomaticPool?> pools) => Split(root, pools, SplitlingName, SplitPlaces);

    /// <summary>The brood splits into splitters, which split in their turn.</summary>
    public static void Broods(GameObject root, Func<string, AutomaticPool?> pools) => Split(root, pools, SplitterName, BroodPlaces);

    private static void Split(GameObject root, Func<string, AutomaticPool?> pools, string child, ImmutableArray<Vector3> places)
    {
        var s = root.AddComponent<Splitter>();
        s.childPool = pools(child);
        s.places = places.ToArray();
        if (s.childPool == null) Log.Error($"The {root.name.ToLowerInvariant()}'s children have no pool: there is no variant row named '{child}'.");
    }

    public static void Blinks(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var b = root.AddComponent<Blink>();
        b.distance = BlinkDistance;
        b.dashSeconds = BlinkDashSeconds;
        b.rest = BlinkRestSeconds;
    }

    /// <summary>The hive drops mites, in the mites' own colour.</summary>
    public static void Summons(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var s = root.AddComponent<Summoner>();
        s.childPool = pools(MiteName);
        s.seconds = HiveSeconds;
        s.most = HiveMost;
        s.behind = HiveBehind;
        s.colour = Palette.MiteTints[0];
        if (s.childPool == null) Log.Error($"The hive's mites have no pool: there is no variant row named '{MiteName}'.");
    }

    /// <summary>The bulwark: plating and a mending aura on one body.</summary>
    public static void PlatedMends(GameObject root, Func<string, AutomaticPool?> pools)
    {
        var a = root.AddComponent<Armour>();
        a.amount = BulwarkArmour;
        a.least = BulwarkLeastHit;
        AddHealer(root, BulwarkRadius, BulwarkShare, BulwarkSeconds);
    }

    public static void Mends(GameObject root, Func<string, AutomaticPool?> pools) =>
        AddHealer(root, MenderRadius, MenderShare, MenderSeconds);

    /// <summary>A mending aura of its own values on <paramref name="root"/>, with its pulse.</summary>
    private static void AddHealer(GameObject root, float radius, float share, float seconds)
    {
        var h = root.AddComponent<Healer>();
        h.radius = radius;
        h.share = share;
        h.seconds = seconds;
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
