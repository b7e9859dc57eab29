using System.Linq;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Builds a seat of the defence line: a pedestal, the six looks (one per level, only the current one shown, each at
/// its level's size), the rings of rank round the pedestal, the release points, the clips, and the components of a unit.
/// </summary>
public static class UnitFactory
{
    public const float PedestalRadius = 0.5f, PedestalTopRadius = 0.44f;

    // The meshes are engine objects: they are made once per engine, in its session.
    private static Made S => GameSession.Current.Values<Made>();

    /// <summary>The seat's pedestal: one drum with a lighter top laid flush in it, so the outline draws one ring at
    /// its rim (a second, shallow tier drew its two rims and the drum's as a stack of rings).</summary>
    public static Mesh Pedestal => S.pedestal != null ? S.pedestal : S.pedestal = new MeshBuilder()
        .AddCylinder(PedestalRadius, FigureArt.StandHeight, Palette.Pedestal, SceneKit.At(0, FigureArt.StandHeight * 0.5f, 0))
        .AddMesh(FlatDisc.Build(PedestalTopRadius, Palette.PedestalTop, "Pedestal top"), SceneKit.At(0, FigureArt.StandHeight + FlatDisc.Lift, 0))
        .ToMesh("Pedestal");

    /// <summary>A unit at <paramref name="position"/> facing +z with level <paramref name="level"/>.</summary>
    public static Character Build(string name, Transform parent, Vector3 position, MergeItemType level, UnitSettings settings)
    {
        var material = SceneKit.Lit(Color.white, "Unit");
        var root = SceneKit.Empty(name, parent, position);
        root.layer = settings.Layer;
        SceneKit.Shape("Pedestal", root.transform, Pedestal, material);
        var figure = SceneKit.Empty(UnitClips.FigurePath, root.transform, new Vector3(0, FigureArt.StandHeight, 0));

        var character = root.AddComponent<Character>();
        character.shots = SoundTable.Shots.ToArray();
        root.AddComponent<CharacterTargeting>();
        var player = root.AddComponent<ClipPlayer>();
        var animator = root.AddComponent<AnimationController>();
        var selection = root.AddComponent<SelectedCharacter>();

        for (int i = 0; i < 6; i++)
        {
            var lvl = (MergeItemType)i;
            var skin = SceneKit.Empty(lvl.ToString(), figure.transform);
            FigureArt.Figure(lvl).Build(skin.transform, material);
            if (i < settings.LevelScales.Count) skin.transform.localScale = new Vector3(settings.LevelScales[i]);
            skin.SetActive(lvl == level);
            character.level_skins[i] = skin;
            // Shots leave from the muzzle's rest position facing the unit's forward: a release point on the
            // swinging arm would send them along whatever way the arm points at the release moment.
            var muzzle = FindDeep(skin.transform, FigureArt.Muzzle);
            if (muzzle != null)
            {
                var rest = root.transform.InverseTransformPoint(muzzle.position);
                character.firePoint![i] = SceneKit.Empty("Release " + lvl, root.transform, rest, Quaternion.Identity).transform;
            }
        }
        RankMarks(root, character, material, settings);
        CoverDrawnSeat(root);
        // The three-shot levels release a fan of three from their muzzle height.
        for (int k = 0; k < 3; k++)
        {
            float yaw = (k - 1) * settings.ThreeShotSpread;
            var p = SceneKit.Empty("Release " + k, root.transform, new Vector3(0, 1.05f, 0.45f), Quat.Euler(0, yaw, 0));
            character.threeFirePoint[k] = p.transform;
        }

        character.level = level;
        character._animator = animator;
        character.radius = settings.Radius;
        character._enemiesLayer = settings.EnemiesMask;

        animator._clipPlayer = player;
        animator.attack_LVL1_rock = Setting(MergeItemType.LVL1);
        animator.attack_LVL2_axe = Setting(MergeItemType.LVL2);
        animator.attack_LVL3_arrow = Setting(MergeItemType.LVL3);
        animator.attack_LVL4_shuriken = Setting(MergeItemType.LVL4);
        animator.attack_LVL5_shoot = Setting(MergeItemType.LVL5);
        animator.attack_LVL6_shoot2 = Setting(MergeItemType.LVL6);
        animator.idleAnimation = new ClipSetting(UnitClips.Idle);
        animator.powerUp = new ClipSetting(UnitClips.PowerUp);
        animator.deathAnimation = new ClipSetting(UnitClips.Death);
        player.BindCallback(UnitClips.ReleaseEvent, character.SpawnEffects);

        selection.scale = settings.HighlightScale;
        selection.duration = settings.HighlightSeconds;
        selection.ease = settings.HighlightEase;
        return character;
    }

    /// <summary>The rings round the pedestal and the trim on its top of each level that has any, shown while the unit
    /// has that level.</summary>
    private static void RankMarks(GameObject root, Character character, Material material, UnitSettings settings)
    {
        var rank = root.AddComponent<SeatRank>();
        rank.unit = character;
        rank.rings = new GameObject?[6];
        for (int i = 0; i < 6 && i < settings.RankRings.Count; i++)
        {
            if (settings.RankRings[i] <= 0 && !Trimmed(i, settings)) continue;
            var ring = SceneKit.Shape("Rank " + (MergeItemType)i, root.transform, Ring(i, settings), material);
            ring.SetActive(false);
            rank.rings[i] = ring;
        }
    }

    private static bool Trimmed(int level, UnitSettings settings) => level < settings.TrimColours.Count && settings.TrimColours[level].a > 0f;

    private static Mesh Ring(int level, UnitSettings settings)
    {
        var made = S.rings;
        if (made[level] != null) return made[level]!;
        string name = "Rank " + (MergeItemType)level;
        var b = new MeshBuilder().AddMesh(RankRings.Build(settings.RankRings[level], PedestalRadius, FigureArt.StandHeight,
            settings.RankRingHeight, settings.RankRingGap, settings.RankRingColor, name + " rings"));
        if (Trimmed(level, settings))
            b.AddMesh(RankRings.Flat(settings.TrimInner, PedestalTopRadius, settings.TrimColours[level], name + " trim"),
                SceneKit.At(0, FigureArt.StandHeight + 2f * FlatDisc.Lift, 0));
        made[level] = b.ToMesh(name);
        return made[level]!;
    }

    /// <summary>One box around everything the seat draws, pedestal and all six looks, in the seat's own space: a
    /// token released anywhere over the drawn seat meets it, whatever the level shown.</summary>
    private static void CoverDrawnSeat(GameObject root)
    {
        var t = root.transform;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The seat is built unrotated and unscaled, so the world box's corners are the local box's.
            var b = r.bounds;
            lo = Vector3.Min(lo, t.InverseTransformPoint(b.min));
            hi = Vector3.Max(hi, t.InverseTransformPoint(b.max));
        }
        var box = root.AddComponent<BoxCollider>();
        box.center = (lo + hi) * 0.5f;
        box.size = hi - lo;
    }

    private static ClipSetting Setting(MergeItemType level) =>
        new ClipSetting(UnitClips.Attack(level)).AddEvent(UnitClips.ReleaseAt[(int)level], UnitClips.ReleaseEvent);

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name) return t;
        foreach (var c in t.children)
        {
            var found = FindDeep(c, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The pedestal made in one session.</summary>
    private sealed class Made
    {
        public Mesh? pedestal;
        public readonly Mesh?[] rings = new Mesh?[6];
    }
}
