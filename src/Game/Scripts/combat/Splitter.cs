using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Splits in death: one child a place of <see cref="places"/> (world offsets from where it fell) is taken from
/// <see cref="childPool"/>, given the splitter's body colour and the health the spawner passed to the splitter (the
/// child's own variant scales it, or the tuning values replace it, as for any enemy of its kind), and joins the wave
/// before the splitter is counted, so the level completes only when the children die too. A child is an enemy like any
/// other: it runs, dies, is counted and pays its own reward.
/// </summary>
public sealed class Splitter : EnemyBehaviour
{
    public AutomaticPool? childPool;
    public Vector3[] places = System.Array.Empty<Vector3>();

    /// <summary>The health the spawner passed at the last restart.</summary>
    public int kindHealth;

    /// <summary>Children that joined the wave at the last death.</summary>
    public int split;

    public override void Restarted(int health)
    {
        kindHealth = health;
        split = 0;
    }

    public override void Dying()
    {
        if (childPool == null) return;
        var game = Singleton<GameManager>.Instance;
        var at = transform.position;
        var colour = owner != null ? owner.BodyColour : Color.white;
        foreach (var place in places)
        {
            var obj = childPool.Take(at + place, Quaternion.Identity);
            if (obj == null) continue;
            var child = obj.GetComponent<Enemy>();
            if (child == null)
            {
                childPool.Return(obj);
                continue;
            }
            child.homePool = childPool;
            child.Restart(colour, kindHealth);
            split++;
            if (game != null) game.Joined(child);
        }
    }
}
