using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A blinker hit while rested dashes ahead by its distance over its dash time, ignores hits while it rests, and
/// a fresh life from the pool starts rested and still.</summary>
public class BlinkTests
{
    [Fact]
    public void A_hit_sends_it_ahead_a_hit_while_it_rests_does_not_and_back_from_the_pool_it_starts_rested()
    {
        using var w = new CombatFixture();
        var pool = w.Pool("Blinking", CombatFixture.EnemyTemplate(big: false, speed: 1f, name: "Blinking", configure: e =>
        {
            var b = e.gameObject.AddComponent<Blink>();
            b.distance = 2f;
            b.dashSeconds = 0.2f;
            b.rest = 1f;
        }), 1);
        Enemy Take()
        {
            return CombatFixture.Take(pool, new Vector3(0f, 0f, 20f), 100, Color.red);
        }
        var enemy = Take();
        var blink = enemy.GetComponent<Blink>()!;
        w.Play();
        w.host.RunFor(1f);
        Assert.Equal(19f, enemy.transform.position.Z, 2);

        enemy.Attack(10);
        Assert.Equal((1, 90), (blink.dashes, enemy.health)); // the hit still does its damage
        w.host.RunFor(0.5f); // 0.2 s of dash (2) and its run (0.5)
        Assert.Equal(16.5f, enemy.transform.position.Z, 2);

        enemy.Attack(10); // resting: 0.7 s of its 1.2 s left
        w.host.RunFor(0.5f);
        Assert.Equal(1, blink.dashes);
        Assert.Equal(16f, enemy.transform.position.Z, 2);

        w.host.RunFor(0.3f); // rested now
        enemy.Attack(10);
        w.host.RunFor(1f);
        Assert.Equal(2, blink.dashes);
        Assert.Equal(15.7f - 2f - 1f, enemy.transform.position.Z, 2);

        enemy.Attack(10);
        enemy.Attack(100); // killed mid-dash
        Assert.Same(enemy, Take()); // the pool's only copy, a fresh life
        Assert.Equal((0, 0f, 0f), (blink.dashes, blink.dashLeft, blink.resting));
        w.host.RunFor(1f);
        Assert.Equal(19f, enemy.transform.position.Z, 2);
    }

    [Fact]
    public void Before_play_a_blinker_stands_still()
    {
        using var w = new CombatFixture();
        var pool = w.Pool("Blinking", CombatFixture.EnemyTemplate(big: false, speed: 1f, name: "Blinking", configure: e => e.gameObject.AddComponent<Blink>()), 1);
        var enemy = pool.Take(new Vector3(0f, 0f, 20f), Quaternion.Identity)!.GetComponent<Enemy>()!;
        enemy.Restart(Color.red, 100);
        enemy.Attack(10);
        w.host.RunFor(1f);
        Assert.Equal(20f, enemy.transform.position.Z, 2);
    }
}
