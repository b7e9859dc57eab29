/*
 * Follows one pooled enemy through its life: restart, run, hits, death and reuse. Place takes it
 * from its pool and restarts it with a health value, and tests then call Attack directly, without
 * projectiles. A hit that brings health below zero returns the object to the pool, pays the
 * reward, lowers the count of remaining enemies and leaves the death effect in the world. Running
 * depends on the game state, so tests that need movement call Play first.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

public class EnemyTests
{
    /// <summary>
    /// The limit lies below zero: 10 - 10 = 0 survives with an empty bar, and one point more gives
    /// -1 and kills.
    /// </summary>
    [Theory]
    // restart health, hits, health after, still alive
    [InlineData(10, new[] { 10 }, 0, true)]
    [InlineData(10, new[] { 10, 1 }, -1, false)]
    [InlineData(0, new[] { 1 }, -1, false)]
    [InlineData(30, new[] { 8, 8 }, 14, true)]
    public void Health_below_zero_kills_and_exactly_zero_leaves_an_empty_bar(int health, int[] hits, int after, bool alive)
    {
        using var w = new CombatFixture();
        w.Play();
        var e = w.Place(new Vector3(0, 0, 10), health);
        foreach (int h in hits) e.Attack(h);
        Assert.Equal(after, e.health);
        Assert.Equal(alive, e.gameObject.activeSelf);
        Assert.Equal(!alive, e.isDeath);
        if (alive)
        {
            Assert.Equal(health == 0 ? 0f : (float)after / health, e._bar!.progressBar!.fillAmount, 4);
            float z = e.transform.position.Z;
            w.host.Tick();
            Assert.True(e.transform.position.Z < z, "a living enemy keeps running");
        }
    }

    [Fact]
    public void A_second_hit_on_a_dead_enemy_neither_returns_it_again_nor_pays_again()
    {
        using var w = new CombatFixture();
        w.Play();
        // With three remaining, one death leaves 2 and the level goes on; a death counted twice
        // would leave 1.
        w.Game.max = w.Game.remaining = 3;
        int money = MoneySystem.Money;
        var pool = w.Pooler.Enemy_lvl1!;
        var e = w.Place(new Vector3(0, 0, 10), 5);
        // Taken after Place, so the enemy in play is not among the free ones.
        int free = pool._availableObjectsPool!.Count;

        e.Attack(6);
        e.Attack(6);

        // 5 - 6 - 6 = -7: the second hit is still subtracted, but the steps of dying are not
        // repeated.
        Assert.Equal(-7, e.health); // the health still goes down
        Assert.Equal(free + 1, pool._availableObjectsPool!.Count);
        // Looks for this very object. Listed twice, it could be handed out to two users at once.
        Assert.Equal(1, pool._availableObjectsPool.Count(o => ReferenceEquals(o, e.gameObject)));
        Assert.Equal(2, w.Game.remaining);
        Assert.Equal(money + w.Tuning.rewardSmall, MoneySystem.Money);
        Assert.False(e.gameObject.activeSelf);
        Assert.Same(pool.transform, e.transform.parent);
    }

    [Theory]
    // tuning on, big, health passed -> expected health, expected speed
    [InlineData(true, true, 7, 200, 0.5f)]
    [InlineData(true, false, 7, 50, 3f)]
    [InlineData(false, true, 7, 7, CombatFixture.BigSpeed)]
    [InlineData(false, false, 7, 7, CombatFixture.SmallSpeed)]
    public void Restart_takes_health_and_speed_from_the_tuning_only_while_it_is_on(bool tuning, bool big, int passed, int health, float speed)
    {
        using var w = new CombatFixture();
        // Has to be set before Place, because Restart reads it there.
        w.Tuning.isDebugEnabled = tuning;
        var e = w.Place(new Vector3(0, 0, 10), passed, big);
        Assert.Equal(health, e.health);
        Assert.Equal(health, e.currentHealth);
        // With tuning off, Restart leaves the speed alone, so the template's value stays.
        Assert.Equal(speed, e.speed);
    }

    [Theory]
    [InlineData(true, true, 40)]
    [InlineData(false, true, 40)]
    [InlineData(true, false, 15)]
    [InlineData(false, false, 15)]
    public void The_reward_comes_from_the_tuning_in_both_modes(bool tuning, bool big, int reward)
    {
        // The switch governs health and speed only; the reward of 15 or 40 is read from the tuning
        // either way.
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = tuning;
        w.Play();
        var e = w.Place(new Vector3(0, 0, 10), 1, big);
        int before = MoneySystem.Money;
        e.Attack(1000);
        Assert.Equal(before + reward, MoneySystem.Money);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 1.2f)] // the big template has scale 2: 0.6 of its own units
    public void The_death_effect_stays_in_the_world_above_the_last_position_and_is_not_moved_on_reuse(bool big, float rise)
    {
        using var w = new CombatFixture();
        w.Play();
        var e = w.Place(new Vector3(1, 0, 8), 1, big);
        // Ten frames of running move the enemy off its starting place, so an effect put at the
        // spawn position would fail.
        w.host.Run(10);
        var last = e.transform.position;
        e.Attack(5);

        var fx = e.death!;
        // Detached, because a child would vanish together with the enemy's object when that goes
        // inactive.
        Assert.Null(fx.transform.parent);
        Assert.True(Vector3.Distance(last + new Vector3(0, rise, 0), fx.transform.position) < 1e-4f);
        Assert.True(fx.isPlaying);

        var again = w.Place(new Vector3(-2, 0, 12), 1, big);
        // The pool hands out the enemy returned last although others are free. Without that, the
        // check on the effect below would look at an enemy that was not reused.
        Assert.Same(e, again);
        w.host.Run(5);
        Assert.True(Vector3.Distance(last + new Vector3(0, rise, 0), fx.transform.position) < 1e-4f);
    }

    [Fact]
    public void The_bar_is_hidden_after_every_restart_and_shows_at_its_authored_scale_with_the_first_hit()
    {
        using var w = new CombatFixture();
        var e = w.Place(new Vector3(0, 0, 10), 20);
        var bar = e._bar!.transform;
        // Hidden means scaled to zero, so the authored scale has to be remembered for the first
        // hit to bring back.
        Assert.Equal(Vector3.Zero, bar.localScale);
        e.Attack(5);
        Assert.Equal(CombatFixture.BarScale, bar.localScale);
        // 20 - 5 = 15, and 15 / 20 = 0.75.
        Assert.Equal(0.75f, e._bar.progressBar!.fillAmount, 4);
        e.Restart(Color.blue, 20);
        Assert.Equal(Vector3.Zero, bar.localScale);
        Assert.Equal(Color.blue, e._renderer!.material!.color);
    }

    [Fact]
    public void An_enemy_runs_along_minus_z_only_while_playing_and_idles_when_the_level_is_lost()
    {
        using var w = new CombatFixture();
        var e = w.Place(new Vector3(0, 0, 10));
        w.host.Run(30);
        Assert.Equal(10f, e.transform.position.Z);
        // No clip has been started yet: before play the enemy does not even idle.
        Assert.Null(CombatFixture.Runner(e).current);

        w.Play();
        w.host.RunFor(1f);
        // One second at speed 2 takes z from 10 to 8; two decimals absorb the rounding summed over
        // the frames.
        Assert.Equal(10f - CombatFixture.SmallSpeed, e.transform.position.Z, 2);
        Assert.Equal(0f, e.transform.position.X);
        Assert.Equal("Run", CombatFixture.Runner(e).current);

        w.Game.GameOver();
        float z = e.transform.position.Z;
        w.host.Run(30);
        Assert.Equal(z, e.transform.position.Z);
        Assert.Equal("Idle", CombatFixture.Runner(e).current);
    }

    [Fact]
    public void A_reused_enemy_does_not_start_its_run_again()
    {
        using var w = new CombatFixture();
        w.Play();
        var e = w.Place(new Vector3(0, 0, 10), 1);
        w.host.Run(3);
        // 1 - 5 is below zero, so the enemy goes back to the pool and the next Place gets it
        // again.
        e.Attack(5);
        var again = w.Place(new Vector3(0, 0, 10), 1);
        Assert.Same(e, again);
        CombatFixture.Runner(e).Play("Idle"); // a run started anew would show "Run" again
        w.host.Run(3);
        Assert.Equal("Idle", CombatFixture.Runner(e).current);
        // The flag outlives death and restart, which is why the clip set by hand above is not
        // replaced.
        Assert.True(e.isRun);
    }
}
