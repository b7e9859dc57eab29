using System;

namespace MergeDefense;

/// <summary>
/// Mends its neighbours while the game is playing: every <see cref="seconds"/> of game time each other living enemy
/// whose position lies within <see cref="radius"/> of the healer's (on the ground plane) gets back
/// <see cref="share"/> of its full health (at least 1), never past a full bar. The healer does not mend itself.
/// A pulse that mends anyone plays <see cref="pulse"/>. Neighbours are found by a sphere query on
/// <see cref="enemyMask"/> into a fixed buffer, so a pulse allocates nothing.
/// </summary>
public sealed class Healer : EnemyBehaviour
{
    public float radius = 2f;
    public float share = 0.05f;
    public float seconds = 1f;
    public int enemyMask;
    public ParticleSystem? pulse;

    /// <summary>Game time left until the next pulse.</summary>
    public float untilPulse;

    /// <summary>Health mended by the last pulse, over every neighbour.</summary>
    public int lastMended;

    private readonly Collider[] _found = new Collider[48];

    public override void Restarted(int health)
    {
        untilPulse = seconds;
        lastMended = 0;
    }

    protected override void Update()
    {
        if (!GameManager.IsPlaying || owner == null || owner.isDeath || seconds <= 0f) return;
        untilPulse -= Time.deltaTime;
        if (untilPulse > 0f) return;
        untilPulse += seconds;
        if (Pulse() > 0 && pulse != null) pulse.Play();
    }

    /// <summary>Mends the neighbours once now; returns the health restored in all.</summary>
    public int Pulse()
    {
        var at = transform.position;
        int n = Physics.OverlapSphereNonAlloc(at, radius, _found, enemyMask);
        int mended = 0;
        for (int i = 0; i < n; i++)
        {
            var other = _found[i].GetComponent<Enemy>();
            if (other == null || other == owner || other.isDeath || !other.gameObject.activeInHierarchy) continue;
            var p = other.transform.position;
            float dx = p.X - at.X, dz = p.Z - at.Z;
            if (dx * dx + dz * dz > radius * radius) continue;
            int amount = Math.Max(1, (int)MathF.Round(share * other.currentHealth, MidpointRounding.AwayFromZero));
            mended += other.Heal(amount);
        }
        lastMended = mended;
        return mended;
    }
}
