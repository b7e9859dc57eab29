namespace MergeDefense;

/// <summary>
/// What a unit of a level deals, as the fight works it out: its attack clip is restarted once it is
/// <see cref="RestartAt"/> through (<see cref="AnimationController"/>), each pass raises one release, and each
/// release takes <see cref="ShotsPerRelease"/> projectiles, each dealing the level's damage.
/// </summary>
public static class UnitStats
{
    /// <summary>Normalised time of the attack clip at which the unit starts its next attack.</summary>
    public const float RestartAt = 0.9f;

    /// <summary>Projectiles per release: three for the volley levels LVL3 and LVL4, one otherwise.</summary>
    public static int ShotsPerRelease(MergeItemType level) =>
        level is MergeItemType.LVL3 or MergeItemType.LVL4 ? 3 : 1;

    /// <summary>
    /// Damage per second against one enemy that every projectile hits:
    /// <c>damage × shots × clipSpeed / (RestartAt × clipSeconds)</c>, where <paramref name="clipSeconds"/> is the
    /// attack clip's authored length and <paramref name="clipSpeed"/> its speed factor (the level's attack speed), so
    /// one attack lasts <c>RestartAt × clipSeconds / clipSpeed</c> seconds. Splash damage to others is not counted;
    /// 0 for a clip that does not play.
    /// </summary>
    public static float DamagePerSecond(int damage, int shots, float clipSpeed, float clipSeconds) =>
        clipSpeed > 0f && clipSeconds > 0f ? damage * shots * clipSpeed / (RestartAt * clipSeconds) : 0f;
}
