/*
 * Builds the units' keyframed clips in code and keeps them per game session: the attack clips are
 * made together on the first Attack call, the others each on first read. Keys address parts by
 * transform path from the unit's root, so the paths here must match the object names UnitFactory
 * gives its hierarchy. UnitFactory wraps the shared clips in a ClipSetting per unit and adds the
 * release event to attacks at the ReleaseAt time.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The units' clips, authored on the rig of <see cref="UnitFactory"/>: one attack clip per level whose release
/// moment raises "SpawnEffects", and the idle, power-up and death clips that move the whole figure.
/// Clips are shared; each unit gets its own settings (speed and events).
/// </summary>
public static class UnitClips
{
    public const string ReleaseEvent = "SpawnEffects";
    public const string FigurePath = "Figure";

    /// <summary>Normalised time of the release in each level's attack clip, LVL1 to LVL6.</summary>
    public static readonly ImmutableArray<float> ReleaseAt = [0.5f, 0.5f, 0.6f, 0.45f, 0.15f, 0.3f];

    // Clips are engine objects: they are made once per engine, in its session.
    private static Made S => GameSession.Current.Values<Made>();

    /// <summary>
    /// The level's enum name is also the name of its look's object, so LVL2 gives
    /// "Figure/LVL2/Fighter/..." and the clip moves that look alone.
    /// </summary>
    public static string Arm(MergeItemType level, string arm) => $"{FigurePath}/{level}/Fighter/{FigureArt.Body}/{arm}";
    private static string BodyOf(MergeItemType level) => $"{FigurePath}/{level}/Fighter/{FigureArt.Body}";

    public static AnimationClip Attack(MergeItemType level)
    {
        var s = S;
        // The whole set is built at once, and the enum value indexes it: LVL1 must stay 0.
        s.attacks ??= BuildAttacks();
        return s.attacks[(int)level];
    }

    private static AnimationClip[] BuildAttacks()
    {
        // The arm winds up to -150 degrees by 0.3 s and strikes by 0.4 s. ReleaseAt 0.5 of 0.8 s
        // is that same 0.4 s, so changing the length or these keys means changing ReleaseAt too.
        var r = MergeItemType.LVL2;
        var axe = new AnimationClip("attack_LVL2_axe", 0.8f)
            .EulerRotation(Arm(r, FigureArt.ArmR), (0f, V(0, 0, 0)), (0.3f, V(-150, 0, 0)), (0.4f, V(30, 0, 0)), (0.8f, V(0, 0, 0)))
            .EulerRotation(BodyOf(r), (0f, V(0, 0, 0)), (0.3f, V(-8, 0, 0)), (0.4f, V(12, 0, 0)), (0.8f, V(0, 0, 0)));
        // Two equal keys hold the left arm raised. The right arm draws until 0.5 s and snaps back
        // by 0.55 s; the release, 0.6 of 0.9 s, falls at 0.54 s within the snap.
        var a = MergeItemType.LVL3;
        var arrow = new AnimationClip("attack_LVL3_arrow", 0.9f)
            .EulerRotation(Arm(a, FigureArt.ArmL), (0f, V(-90, 0, 0)), (0.9f, V(-90, 0, 0)))
            .EulerRotation(Arm(a, FigureArt.ArmR), (0f, V(-90, 0, 0)), (0.5f, V(-90, 25, 0)), (0.55f, V(-90, -5, 0)), (0.9f, V(-90, 0, 0)));
        // Release comes at 0.45 of 0.7 s, about 0.315 s, midway through the throw between the 0.25
        // s and 0.35 s keys.
        var s = MergeItemType.LVL4;
        var shuriken = new AnimationClip("attack_LVL4_shuriken", 0.7f)
            .EulerRotation(Arm(s, FigureArt.ArmR), (0f, V(0, 0, 0)), (0.25f, V(-170, 0, 20)), (0.35f, V(-40, 0, 0)), (0.7f, V(0, 0, 0)))
            .EulerRotation(BodyOf(s), (0f, V(0, 0, 0)), (0.25f, V(0, 25, 0)), (0.35f, V(0, -20, 0)), (0.7f, V(0, 0, 0)));
        // The arm rests at -10 degrees, so the clip starts and ends there. Release at 0.075 s
        // comes just before the recoil peaks at 0.08 s.
        var g = MergeItemType.LVL5;
        var shoot = new AnimationClip("attack_LVL5_shoot", 0.5f)
            .EulerRotation(Arm(g, FigureArt.ArmR), (0f, V(-10, 0, 0)), (0.08f, V(-25, 0, 0)), (0.5f, V(-10, 0, 0)))
            .Position(BodyOf(g), (0f, V(0, 0, 0)), (0.08f, V(0, 0, -0.08f)), (0.5f, V(0, 0, 0)));
        // Here release and recoil peak coincide: 0.3 of 0.8 s is 0.24 s.
        var h = MergeItemType.LVL6;
        var shoot2 = new AnimationClip("attack_LVL6_shoot2", 0.8f)
            .EulerRotation(Arm(h, FigureArt.ArmR), (0f, V(-5, 0, 0)), (0.24f, V(-30, 0, 0)), (0.8f, V(-5, 0, 0)))
            .Position(BodyOf(h), (0f, V(0, 0, 0)), (0.24f, V(0, -0.05f, -0.16f)), (0.8f, V(0, 0, 0)));
        // No arm moves; the whole figure hops, and the release comes at the top, 0.4 s.
        var rock = new AnimationClip("attack_LVL1_rock", 0.8f)
            .Position(FigurePath, (0f, V(0, 0, 0)), (0.4f, V(0, 0.1f, 0)), (0.8f, V(0, 0, 0)));
        // Level order, not the order of building above: Attack and ReleaseAt both index by level.
        return new[] { rock, axe, arrow, shuriken, shoot, shoot2 };
    }

    /// <summary>
    /// First and last keys are equal, so the loop restarts without a jump.
    /// </summary>
    public static AnimationClip Idle => S.idle != null ? S.idle : S.idle = new AnimationClip("idle", 1.6f, loop: true)
        .Position(FigurePath, (0f, V(0, 0, 0)), (0.8f, V(0, 0.05f, 0)), (1.6f, V(0, 0, 0)))
        .Scale(FigurePath, (0f, V(1, 1, 1)), (0.8f, V(1.03f, 0.97f, 1.03f)), (1.6f, V(1, 1, 1)));

    /// <summary>
    /// The top of the jump, at 0.4 s, meets the half turn; the spin ends one degree short of a full
    /// circle.
    /// </summary>
    public static AnimationClip PowerUp => S.powerUp != null ? S.powerUp : S.powerUp = new AnimationClip("powerUp", 0.8f)
        .Position(FigurePath, (0f, V(0, 0, 0)), (0.4f, V(0, 0.6f, 0)), (0.8f, V(0, 0, 0)))
        .EulerRotation(FigurePath, (0f, V(0, 0, 0)), (0.4f, V(0, 180, 0)), (0.8f, V(0, 359, 0)));

    /// <summary>
    /// Unlike the other clips, this one does not return to its starting pose: the last keys leave
    /// the figure tipped by 90 degrees.
    /// </summary>
    public static AnimationClip Death => S.death != null ? S.death : S.death = new AnimationClip("death", 1.0f)
        .EulerRotation(FigurePath, (0f, V(0, 0, 0)), (0.6f, V(-85, 0, 0)), (1f, V(-90, 0, 0)))
        .Position(FigurePath, (0f, V(0, 0, 0)), (0.6f, V(0, 0.05f, -0.3f)), (1f, V(0, 0, -0.35f)));

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The clips made in one session.</summary>
    private sealed class Made
    {
        /// <summary>
        /// Null until the first attack clip is asked for, then filled for the six levels in one go.
        /// </summary>
        public AnimationClip[]? attacks;
        public AnimationClip? idle, powerUp, death;
    }
}
