using System;

namespace MergeDefense;

/// <summary>
/// One row of the scene's enemy variant table. A variant belongs to one of the two kinds, small
/// (<see cref="PoolerType.ENEMY"/>) or big (<see cref="PoolerType.ENEMY_2"/>): the kind chooses the tuning values and
/// the level record's count and health, and the variant scales its kind's health, speed and reward by its factors
/// (1 for the plain enemies). It has its own look, pool and first level; among the variants of a kind that a level
/// has reached, each enemy of that kind is drawn with a chance in proportion to <see cref="Weight"/>.
/// </summary>
public sealed record EnemyVariant
{
    /// <summary>Name of the variant's pool and template objects.</summary>
    public required string Name { get; init; }
    /// <summary><see cref="PoolerType.ENEMY"/> (small) or <see cref="PoolerType.ENEMY_2"/> (big).</summary>
    public required PoolerType Kind { get; init; }
    /// <summary>Key of the variant's body in the enemy art.</summary>
    public required string Look { get; init; }
    /// <summary>Uniform scale of the whole enemy: body, hit volume and bar.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>Copies the pool makes up front (it grows when a wave needs more).</summary>
    public int PoolSize { get; init; } = 4;
    /// <summary>The first level whose waves hold this variant.</summary>
    public int FirstLevel { get; init; } = 1;
    public float HealthFactor { get; init; } = 1f;
    public float SpeedFactor { get; init; } = 1f;
    public float RewardFactor { get; init; } = 1f;
    /// <summary>Relative chance among the variants of its kind open on a level.</summary>
    public float Weight { get; init; } = 1f;
    /// <summary>A boss: never drawn into a wave; the boss table places it, one at a time, on the levels it leads.</summary>
    public bool Boss { get; init; }
    /// <summary>On its first level, this many of its kind's enemies are this variant before any is drawn by weight, so
    /// a new variant always comes (and is named on the start panel) on its first level.</summary>
    public int Debut { get; init; }
    /// <summary>Adds the variant's behaviours beyond the plain runner (<see cref="EnemyBehaviour"/>s) to each new copy's
    /// root, after its <see cref="Enemy"/>; the second argument finds another variant's pool by name (a splitter's
    /// children). None for a plain variant.</summary>
    public Action<GameObject, Func<string, AutomaticPool?>>? Equip { get; init; }
}
