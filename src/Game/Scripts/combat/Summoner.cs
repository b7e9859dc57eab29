using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Drops others as it walks: every <see cref="seconds"/> of play, up to <see cref="most"/> a life, one enemy is taken
/// from <see cref="childPool"/> at <see cref="behind"/> (a world offset; +z is behind, as the wave runs along -z), given
/// <see cref="colour"/> and the health the spawner passed to the summoner (the child's own variant scales it, or the
/// tuning values replace it, as for any enemy of its kind), and joins the wave at once, so the counter and the level's
/// completion count it. Killing the summoner early stops the drops.
/// </summary>
public sealed class Summoner : EnemyBehaviour
{
    public AutomaticPool? childPool;
    public float seconds = 2f;
    public int most = 3;
    public Vector3 behind = new(0f, 0f, 0.7f);
    public Color colour = Color.white;

    /// <summary>The health the spawner passed at the last restart.</summary>
    public int kindHealth;
    /// <summary>Play time until the next drop.</summary>
    public float untilNext;
    /// <summary>Enemies dropped this life.</summary>
    public int summoned;

    public override void Restarted(int health)
    {
        kindHealth = health;
        untilNext = seconds;
        summoned = 0;
    }

    protected override void Update()
    {
        if (!GameManager.IsPlaying || owner == null || owner.isDeath || childPool == null || !(seconds > 0f) || summoned >= most) return;
        untilNext -= Time.deltaTime;
        if (untilNext > 0f) return;
        untilNext += seconds;
        Summon();
    }

    /// <summary>Drops one enemy behind the summoner now; returns it, or none when the pool gave no enemy.</summary>
    public Enemy? Summon()
    {
        if (childPool == null) return null;
        var obj = childPool.Take(transform.position + behind, Quaternion.Identity);
        if (obj == null) return null;
        var child = obj.GetComponent<Enemy>();
        if (child == null)
        {
            childPool.Return(obj);
            return null;
        }
        child.homePool = childPool;
        child.Restart(colour, kindHealth);
        summoned++;
        var game = Singleton<GameManager>.Instance;
        if (game != null) game.Joined(child);
        return child;
    }
}
