using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A shield takes the hits first up to its strength, shows its guard while it holds, grows back whole after a
/// quiet spell of play unless broken, stays broken once broken, and starts whole again in a new life.</summary>
public class ShieldTests
{
    private static Enemy Shielded(CombatFixture w, float strength = 0.5f)
    {
        var pool = w.Pool("Shielded", CombatFixture.EnemyTemplate(big: false, speed: 0f, name: "Shielded", configure: e =>
        {
            var s = e.gameObject.AddComponent<Shield>();
            s.strength = strength;
            s.regrowSeconds = 2f;
            s.guard = new GameObject("Guard", e.transform);
        }), 1);
        return CombatFixture.Take(pool, new Vector3(0f, 0f, 10f), 100, Color.red);
    }

    [Theory]
    // hits on a shield of 50 (half of 100 health) -> health, shield left, broken
    [InlineData(new[] { 30 }, 100, 20, false)]
    [InlineData(new[] { 30, 20 }, 100, 0, true)]     // exactly used up: broken, the body untouched
    [InlineData(new[] { 30, 30 }, 90, 0, true)]      // what the shield cannot take goes through
    [InlineData(new[] { 80 }, 70, 0, true)]
    [InlineData(new[] { 60, 25 }, 65, 0, true)]      // broken: the body takes every hit whole
    [InlineData(new[] { 0 }, 100, 50, false)]
    public void The_shield_takes_the_hits_first_and_passes_on_what_it_cannot_take(int[] hits, int health, int left, bool broken)
    {
        using var w = new CombatFixture();
        var enemy = Shielded(w);
        var shield = enemy.GetComponent<Shield>()!;
        Assert.Equal((50, 50, false, true), (shield.whole, shield.left, shield.broken, shield.guard!.activeSelf));
        foreach (int hit in hits) enemy.Attack(hit);
        Assert.Equal((health, left, broken, !broken), (enemy.health, shield.left, shield.broken, shield.guard.activeSelf));
    }

    [Fact]
    public void An_unbroken_shield_grows_back_after_a_quiet_spell_of_play_and_a_broken_one_only_in_a_new_life()
    {
        using var w = new CombatFixture();
        var enemy = Shielded(w);
        var shield = enemy.GetComponent<Shield>()!;
        enemy.Attack(40);
        w.host.RunFor(3f); // not playing: nothing grows
        Assert.Equal(10, shield.left);
        w.Play();
        w.host.RunFor(1.5f);
        enemy.Attack(5); // a hit starts the spell again
        w.host.RunFor(1.5f);
        Assert.Equal(5, shield.left);
        w.host.RunFor(0.6f);
        Assert.Equal(50, shield.left);

        enemy.Attack(60);
        Assert.Equal((true, 90), (shield.broken, enemy.health));
        w.host.RunFor(5f);
        Assert.Equal((true, 0, false), (shield.broken, shield.left, shield.guard!.activeSelf));

        enemy.Attack(200);
        var again = enemy.homePool!.Take(new Vector3(0f, 0f, 10f), Quaternion.Identity)!.GetComponent<Enemy>()!;
        Assert.Same(enemy, again);
        again.Restart(Color.red, 60);
        Assert.Equal((30, 30, false, true), (shield.whole, shield.left, shield.broken, shield.guard.activeSelf));
    }

    [Fact]
    public void A_shield_of_no_strength_is_broken_from_the_start_and_the_body_takes_every_hit()
    {
        using var w = new CombatFixture();
        var enemy = Shielded(w, strength: 0f);
        var shield = enemy.GetComponent<Shield>()!;
        Assert.Equal((true, false), (shield.broken, shield.guard!.activeSelf));
        enemy.Attack(30);
        Assert.Equal(70, enemy.health);
    }
}
