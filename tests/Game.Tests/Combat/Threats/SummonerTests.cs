using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A summoner drops one child behind it every few seconds of play, up to its most a life: each joins the wave's
/// count at once, takes the summoner's colour for it and the health the summoner was passed (scaled by the child's own
/// variant, or the tuning values), and a fresh life from the pool drops its full number again.</summary>
public class SummonerTests
{
    private static readonly Color Drop = new(0.9f, 0.8f, 0.2f, 1f);

    private sealed record Hive(AutomaticPool Summoners, AutomaticPool Children);

    private static Hive Pools(CombatFixture w)
    {
        var children = w.Pool("Child", CombatFixture.EnemyTemplate(big: false, speed: 0f, name: "Child", configure: e =>
        {
            e.healthFactor = 0.4f;
            e.rewardFactor = 0.4f;
        }), 1);
        var summoners = w.Pool("Summoner", CombatFixture.EnemyTemplate(big: false, speed: 0f, name: "Summoner", configure: e =>
        {
            var s = e.gameObject.AddComponent<Summoner>();
            s.childPool = children;
            s.seconds = 2f;
            s.most = 3;
            s.behind = new Vector3(0f, 0f, 0.8f);
            s.colour = Drop;
        }), 1);
        return new Hive(summoners, children);
    }

    private static Enemy Take(AutomaticPool pool, Vector3 at, int health)
    {
        return CombatFixture.Take(pool, at, health, Color.red);
    }

    private static Enemy[] Children() => CombatFixture.ActiveEnemies().Where(e => e.gameObject.name == "Child(Clone)").ToArray();

    [Theory]
    // tuning on -> each child's health (small: 30 x 0.4 off, 50 on)
    [InlineData(false, 12)]
    [InlineData(true, 50)]
    public void It_drops_a_child_every_two_seconds_up_to_its_most_each_counted_at_once(bool tuning, int childHealth)
    {
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = tuning;
        var pools = Pools(w);
        var hive = Take(pools.Summoners, new Vector3(1f, 0f, 10f), 30);
        w.host.RunFor(3f); // nothing before play
        Assert.Empty(Children());
        w.Play();
        Assert.Equal((5, 5), (w.Game.max, w.Game.remaining));

        w.host.RunFor(1.9f);
        Assert.Empty(Children());
        w.host.RunFor(0.2f);
        var first = Assert.Single(Children());
        Assert.Equal((6, 6), (w.Game.max, w.Game.remaining));
        Assert.Equal((childHealth, false, Drop), (first.health, first.isDeath, first.BodyColour));
        Assert.Same(pools.Children, first.homePool);
        Assert.Contains(first, w.Game.spawner!.wave);

        w.host.RunFor(10f); // two more, then no more this life
        Assert.Equal(3, Children().Length);
        Assert.Equal(3, hive.GetComponent<Summoner>()!.summoned);
        Assert.Equal((8, 8), (w.Game.max, w.Game.remaining));
        foreach (var c in Children()) c.Attack(c.health + 1);
        Assert.Equal((8, 5), (w.Game.max, w.Game.remaining));
    }

    [Fact]
    public void A_summoner_killed_early_drops_no_more_and_back_from_its_pool_drops_its_full_number_again()
    {
        using var w = new CombatFixture();
        var pools = Pools(w);
        var hive = Take(pools.Summoners, new Vector3(0f, 0f, 10f), 30);
        w.Play();
        w.host.RunFor(2.1f);
        Assert.Single(Children());
        hive.Attack(100);
        w.host.RunFor(6f);
        Assert.Single(Children());
        Assert.Equal((6, 5), (w.Game.max, w.Game.remaining)); // one more, one less

        var again = Take(pools.Summoners, new Vector3(0f, 0f, 12f), 50);
        Assert.Same(hive, again);
        var s = again.GetComponent<Summoner>()!;
        Assert.Equal((50, 0, 2f), (s.kindHealth, s.summoned, s.untilNext));
        w.host.RunFor(6.1f);
        var fresh = Children().Where(c => c.transform.position.Z > 12f).ToArray();
        Assert.Equal(3, fresh.Length); // the pool of one grew
        Assert.All(fresh, c => Assert.Equal(20, c.health));
        Assert.All(fresh, c => Assert.Equal(new Vector3(0f, 0f, 12.8f), c.transform.position));
    }
}
