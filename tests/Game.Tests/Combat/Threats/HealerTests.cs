using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A healer mends the living enemies within its radius by a share of their full health once a pulse while
/// the game is playing: not beyond the radius, not past a full bar, not itself, not the dead.</summary>
public class HealerTests
{
    private const float Radius = 2f;

    private static Enemy Healer(CombatFixture w)
    {
        var pool = w.Pool("Healer", CombatFixture.EnemyTemplate(big: false, speed: 0f, name: "Healer", configure: e =>
        {
            var h = e.gameObject.AddComponent<Healer>();
            h.radius = Radius;
            h.share = 0.06f;
            h.seconds = 1f;
            h.enemyMask = CombatFixture.EnemyMask;
        }), 1);
        return CombatFixture.Take(pool, new Vector3(0f, 0f, 10f), 100, Color.green);
    }

    /// <summary>A still small enemy at (x, 0, z) with 100 health, hit down to <paramref name="left"/>.</summary>
    private static Enemy Neighbour(CombatFixture w, float x, float z, int left)
    {
        var e = w.Place(new Vector3(x, 0f, z), 100);
        e.speed = 0f;
        if (left < 100) e.Attack(100 - left);
        return e;
    }

    [Fact]
    public void Each_pulse_mends_the_neighbours_in_range_by_their_share_and_not_beyond()
    {
        using var w = new CombatFixture();
        var healer = Healer(w);
        var near = Neighbour(w, 1f, 10f, 50);
        var edge = Neighbour(w, 0f, 10f + Radius - 0.05f, 50);
        var beyond = Neighbour(w, Radius + 0.05f, 10f, 50);   // its body reaches into the ball, its place does not
        var diagonal = Neighbour(w, 1.5f, 11.5f, 50);         // 2.12 away on the ground
        var almostFull = Neighbour(w, -1f, 10f, 97);
        healer.Attack(40);
        w.host.Tick();

        w.host.RunFor(3f); // not playing: no pulse
        Assert.Equal(new[] { 50, 50, 50, 50, 97, 60 }, new[] { near, edge, beyond, diagonal, almostFull, healer }.Select(e => e.health));

        w.Play();
        w.host.RunFor(0.9f);
        Assert.Equal(50, near.health);
        w.host.RunFor(0.2f); // the first pulse, 1 s into play
        Assert.Equal(new[] { 56, 56, 50, 50, 100, 60 }, new[] { near, edge, beyond, diagonal, almostFull, healer }.Select(e => e.health));
        Assert.Equal(0.56f, near._bar!.progressBar!.fillAmount, 4);
        Assert.Equal(15, healer.GetComponent<Healer>()!.lastMended); // 6 + 6 + 3 up to the full bar
        w.host.RunFor(1f);
        Assert.Equal((62, 62, 100), (near.health, edge.health, almostFull.health));
    }

    [Fact]
    public void The_dead_are_not_mended_and_a_dead_healer_mends_no_more()
    {
        using var w = new CombatFixture();
        var healer = Healer(w);
        var near = Neighbour(w, 1f, 10f, 50);
        var other = Neighbour(w, -1f, 10f, 50);
        other.Attack(51);
        Assert.True(other.isDeath);
        w.Play();
        w.host.RunFor(1.1f);
        Assert.Equal((56, -1), (near.health, other.health));
        healer.Attack(101);
        w.host.RunFor(2f);
        Assert.Equal(56, near.health);
    }

    [Fact]
    public void A_healer_back_from_its_pool_waits_a_whole_pulse_again()
    {
        using var w = new CombatFixture();
        var healer = Healer(w);
        var near = Neighbour(w, 1f, 10f, 50);
        w.Play();
        w.host.RunFor(0.6f);
        healer.Attack(101);
        var again = healer.homePool!.Take(new Vector3(0f, 0f, 10f), Quaternion.Identity)!.GetComponent<Enemy>()!;
        Assert.Same(healer, again);
        again.Restart(Color.green, 100);
        w.host.RunFor(0.6f); // 1.2 s of play, 0.6 s of this life
        Assert.Equal(50, near.health);
        w.host.RunFor(0.5f);
        Assert.Equal(56, near.health);
    }
}
