using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Dashes when hit: a hit while it is rested sends it <see cref="distance"/> ahead along its run (-z) over
/// <see cref="dashSeconds"/> of play, and it then rests <see cref="rest"/> seconds after the dash before the next hit can
/// send it again. Slow steady fire pushes it up the lane; a burst that kills it at once does not. The dash is this
/// behaviour's own step (the enemy's speed is left as it is), and a fresh life starts rested and still.
/// </summary>
public sealed class Blink : EnemyBehaviour
{
    public float distance = 1.5f;
    public float dashSeconds = 0.2f;
    public float rest = 1f;

    /// <summary>Play time left of the dash under way (0: none).</summary>
    public float dashLeft;
    /// <summary>Play time until a hit can start the next dash.</summary>
    public float resting;
    /// <summary>Dashes started this life.</summary>
    public int dashes;

    public override void Restarted(int health)
    {
        dashLeft = 0f;
        resting = 0f;
        dashes = 0;
    }

    public override int Hit(int damage)
    {
        if (damage <= 0 || resting > 0f || !(dashSeconds > 0f) || !(distance > 0f)) return damage;
        dashLeft = dashSeconds;
        resting = dashSeconds + Math.Max(0f, rest);
        dashes++;
        return damage;
    }

    protected override void Update()
    {
        if (owner == null || owner.isDeath || !GameManager.IsPlaying) return;
        float dt = Time.deltaTime;
        if (resting > 0f) resting = Math.Max(0f, resting - dt);
        if (dashLeft <= 0f) return;
        float step = Math.Min(dt, dashLeft);
        dashLeft -= step;
        transform.Translate(-Vector3.UnitZ * (distance * step / dashSeconds), Space.Self);
    }
}
