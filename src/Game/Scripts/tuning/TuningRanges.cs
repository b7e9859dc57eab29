using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// The one table of accepted tuning values, shared by the readers (which clamp what the store or the scene gives
/// them) and the tuning panel (which refuses a typed value outside its range and stores nothing):
/// <list type="table">
/// <item><term>QUANTITY_BIG, QUANTITY_SMALL</term><description>enemies per level, 0 to 1,000</description></item>
/// <item><term>HEALTH_BIG, HEALTH_SMALL</term><description>1 to the largest 32-bit value (above 0)</description></item>
/// <item><term>SPEED_BIG, SPEED_SMALL</term><description>finite, 0.01 to 100 scene units a second (above 0)</description></item>
/// <item><term>REWARD_BIG, REWARD_SMALL</term><description>coins per kill, 0 to 1,000,000</description></item>
/// <item><term>DAMAGE_CHAR_n</term><description>0 to the largest 32-bit value</description></item>
/// <item><term>SPEED_CHAR_n</term><description>attack-clip speed factor, finite, 0.01 to 100 (above 0; faster would
/// fire a volley for every pass the clip skips in one frame and fill the projectile pools without end)</description></item>
/// </list>
/// "Above 0" is held as a least value of 0.01: a wave that slow still reaches the line, and an attack that slow still
/// fires, so the level ends; 0, a negative or an endless value would leave a level that never ends.
/// </summary>
public static class TuningRanges
{
    /// <summary>The most enemies of a kind in one wave. A wave is laid out on three slots an enemy in rows of the scene's
    /// spawn points, so it is about as deep as it has enemies and lasts about a second and a half of game time an enemy;
    /// 1,000 of each kind is a wave a headless bot finishes in about a minute and a half (docs/performance.md, "Wave size").</summary>
    public const int MaxEnemies = 1_000;
    public const int MaxReward = 1_000_000;
    public const float MaxEnemySpeed = 100f;
    public const float MaxAttackSpeed = 100f;
    public const float LeastSpeed = 0.01f;

    public static readonly TuningRange Quantity = new(0, MaxEnemies);
    public static readonly TuningRange Health = new(1, int.MaxValue);
    public static readonly TuningRange EnemySpeed = new(LeastSpeed, MaxEnemySpeed);
    public static readonly TuningRange Reward = new(0, MaxReward);
    public static readonly TuningRange Damage = new(0, int.MaxValue);
    public static readonly TuningRange AttackSpeed = new(LeastSpeed, MaxAttackSpeed);

    private static readonly IReadOnlyDictionary<DebugMainType, TuningRange> _byType = new Dictionary<DebugMainType, TuningRange>
    {
        [DebugMainType.QUANTITY_BIG] = Quantity,
        [DebugMainType.QUANTITY_SMALL] = Quantity,
        [DebugMainType.HEALTH_BIG] = Health,
        [DebugMainType.HEALTH_SMALL] = Health,
        [DebugMainType.SPEED_BIG] = EnemySpeed,
        [DebugMainType.SPEED_SMALL] = EnemySpeed,
        [DebugMainType.REWARD_BIG] = Reward,
        [DebugMainType.REWARD_SMALL] = Reward,
        [DebugMainType.DAMAGE_CHAR_] = Damage,
        [DebugMainType.SPEED_CHAR_] = AttackSpeed,
    };

    /// <summary>The range of a value kind (a per-unit-level prefix stands for all its keys).</summary>
    public static TuningRange Of(DebugMainType type) => _byType[type];
}
