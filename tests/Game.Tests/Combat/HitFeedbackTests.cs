/*
 * Drives the real enemy and DamageNumbers through a CombatFixture and checks what a hit leaves on
 * screen. Each test makes its fixture first, hits an enemy with Attack or calls Show directly, and
 * then advances the host's clock to see the flash or the numbers fade. The flash is read from the
 * enemy's own material, the numbers through alive and Get. The last test measures allocation, so
 * it has to create the labels before it starts counting.
 */
using System;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>What a hit shows: the enemy's body flashes and fades back to its own colour, and a damage number rises from
/// a fixed pool that never allocates per hit and drops numbers when it is full.</summary>
public class HitFeedbackTests
{
    private static DamageNumbers Numbers() =>
        CombatFixture.Built(() => new GameObject("Damage numbers").AddComponent<DamageNumbers>());

    [Fact]
    public void A_hit_flashes_the_body_white_and_it_fades_back_to_the_body_colour()
    {
        using var f = new CombatFixture();
        var enemy = f.Place(new Vector3(0f, 0f, 5f), health: 100);
        var body = enemy._renderer!.material!;
        Assert.Equal(Color.red, body.color);

        enemy.Attack(10);
        Assert.Equal(Color.white, body.color);
        f.host.RunFor(0.05f);
        // Red has green 0 and white has green 1, so the green channel alone tells how much of the
        // flash is left. It must be between the two after 0.05 s and back at 0 by 0.15 s.
        Assert.True(body.color.g is > 0.05f and < 0.95f, $"half way back, green {body.color.g}");
        f.host.RunFor(0.1f);
        Assert.Equal(Color.red, body.color);
    }

    [Fact]
    public void A_hit_raises_its_damage_over_the_bar_and_a_restarted_enemy_shows_its_new_colour_unflashed()
    {
        using var f = new CombatFixture();
        var numbers = Numbers();
        f.host.Tick();
        var enemy = f.Place(new Vector3(0f, 0f, 5f), health: 100);
        enemy.Attack(12);
        Assert.Equal(1, numbers.alive);
        var (at, text, _, _, alpha, _) = numbers.Get(0);
        Assert.Equal("12", text);
        Assert.Equal(1f, alpha);
        Assert.Equal(enemy._bar!.transform.position, at);

        // The restart comes in the same frame as the hit, while the flash is still at full
        // strength. Ending on blue shows that the old fade neither leaves the body white nor
        // brings back red.
        enemy.Restart(Color.blue, 100);
        f.host.RunFor(0.2f);
        Assert.Equal(Color.blue, enemy._renderer!.material!.color);
    }

    [Fact]
    public void The_pool_holds_40_numbers_drops_the_rest_and_takes_new_ones_once_old_ones_have_faded()
    {
        using var f = new CombatFixture();
        var numbers = Numbers();
        f.host.Tick();
        int shown = 0;
        // Show returns false for a number it drops, so of 45 calls the last five add nothing to
        // the count.
        for (int i = 0; i < 45; i++) if (numbers.Show(new Vector3(i, 0f, 0f), i)) shown++;
        Assert.Equal(40, shown);
        Assert.Equal(40, numbers.alive);

        f.host.RunFor(0.5f);
        Assert.Equal(40, numbers.alive);
        var (_, _, risen, _, alpha, _) = numbers.Get(0);
        Assert.True(risen > 0f && alpha < 1f, $"rising and fading half way through its life: risen {risen}, alpha {alpha}");
        f.host.RunFor(0.4f);
        Assert.Equal(0, numbers.alive);
        Assert.True(numbers.Show(Vector3.Zero, 7));
    }

    [Fact]
    public void Hits_with_their_flashes_and_numbers_allocate_nothing_once_their_labels_exist()
    {
        using var f = new CombatFixture();
        var numbers = Numbers();
        f.host.Tick();
        var enemy = f.Place(new Vector3(0f, 0f, 5f), health: 1_000_000);
        // These five hits also raise numbers; the second that follows lets them fade, so the
        // measured loop starts with an empty pool and can fill it to 40.
        for (int d = 1; d <= 5; d++) enemy.Attack(d); // the labels of 1..5 are made on first use
        f.host.RunFor(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 200 hits take 600 health in all, so an enemy of a million survives and no death or
        // return to the pool is measured.
        for (int i = 0; i < 200; i++) enemy.Attack(1 + i % 5); // the pool fills at 40 and drops the rest
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, numbers.alive);
        Assert.Equal(0, allocated);
    }
}
