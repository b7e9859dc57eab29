/*
 * Checks how a wave is laid out and filled: the grid of slots, the order of big and small enemies,
 * the shuffle over the slots and the start of the run. Spawner builds the component in one build
 * scope with its counts, health and colours already set, and the tick after it brings the wave
 * onto the field. Enemies come from the fixture's two pools, and tests find them by looking for
 * active ones. Until Play is called they stand still, so positions can be compared exactly with
 * the spawner's slots.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

public class EnemySpawnerTests
{
    /// <summary>
    /// The enemy templates are white, which is not in this palette, so an enemy that was given no
    /// colour would be noticed.
    /// </summary>
    private static readonly Color[] Colours = { Color.red, Color.blue, Color.green };

    /// <summary>A spawner with spawn points at the given x (z = 20), set up like the game flow does before its first frame.</summary>
    private static EnemySpawner Spawner(float[] xs, float rowSize, int small, int big, int health = 11, int healthBig = 99) =>
        CombatFixture.Built(() =>
        {
            var go = new GameObject("Spawner");
            var s = go.AddComponent<EnemySpawner>();
            // The parent stays at the origin, so these local places are world places as well.
            s.spawnPoints = xs.Select((x, i) => SceneKit.Empty("P" + i, go.transform, new Vector3(x, 0f, 20f)).transform).ToArray();
            s.rowSize = rowSize;
            s._colors = Colours;
            s.maxSpawn = small;
            s.maxBigSpawn = big;
            s.health = health;
            s.healthBig = healthBig;
            return s;
        });

    /// <summary>
    /// Slot i takes x from point i % count and z = 20 + rowSize * (i / count). In the second row
    /// two enemies give 3 * 2 + 1 = 7 slots, and slot 6 lands at x 0, z 20 + 1.5 * 2 = 23. With no
    /// enemies one slot still remains.
    /// </summary>
    [Theory]
    // spawn point xs, rowSize, enemies -> expected slots as (x, z)
    [InlineData(new[] { 0f, 1f }, 2f, 1, new[] { 0f, 20f, 1f, 20f, 0f, 22f, 1f, 22f })]
    [InlineData(new[] { 0f, 1f, 2f }, 1.5f, 2, new[] { 0f, 20f, 1f, 20f, 2f, 20f, 0f, 21.5f, 1f, 21.5f, 2f, 21.5f, 0f, 23f })]
    [InlineData(new[] { 5f }, 1f, 1, new[] { 5f, 20f, 5f, 21f, 5f, 22f, 5f, 23f })]
    [InlineData(new[] { 0f, 1f }, 2f, 0, new[] { 0f, 20f })]
    public void The_grid_has_three_slots_per_enemy_plus_one_in_rows_along_plus_z(float[] xs, float rowSize, int n, float[] slots)
    {
        using var w = new CombatFixture();
        var s = Spawner(xs, rowSize, n, 0);
        w.host.Tick();
        var expected = Enumerable.Range(0, slots.Length / 2).Select(i => new Vector3(slots[2 * i], 0f, slots[2 * i + 1])).ToList();
        // Compared in order: the list keeps its grid order even though enemies are dealt out to
        // shuffled slots.
        Assert.Equal(expected, s.positions);
        Assert.Equal(n, CombatFixture.ActiveEnemies().Count());
    }

    [Fact]
    public void Big_enemies_come_first_and_a_second_wave_is_all_small()
    {
        using var w = new CombatFixture();
        var s = Spawner(new[] { -1f, 0f, 1f }, 1f, small: 3, big: 2);
        w.host.Tick();
        var wave = CombatFixture.ActiveEnemies().ToList();
        Assert.Equal(2, wave.Count(e => e.type == PoolerType.ENEMY_2 && e.health == 99));
        Assert.Equal(3, wave.Count(e => e.type == PoolerType.ENEMY && e.health == 11));
        Assert.Equal(2, s.bigUnit);

        // Enabling again spawns at once, without a tick. bigUnit is not reset and already stands
        // at the quota of 2, so all five enemies of this wave are small.
        s.enabled = false;
        s.enabled = true;
        var second = CombatFixture.ActiveEnemies().Except(wave).ToList();
        Assert.Equal(5, second.Count);
        Assert.All(second, e => Assert.Equal(PoolerType.ENEMY, e.type));
        Assert.Equal(2, s.bigUnit);
        // Five enemies need 3 * 5 + 1 = 16 slots per wave, and the second wave appends its own.
        Assert.Equal(16 + 16, s.positions.Count); // 3n + 1 more slots, the old ones kept
    }

    [Fact]
    public void The_kind_rule_hands_out_big_until_the_quota_is_used()
    {
        using var w = new CombatFixture();
        var s = Spawner(new[] { 0f }, 1f, small: 0, big: 0);
        w.host.Tick();
        // Raised only after the empty first wave, so no big unit has been used up yet.
        s.maxBigSpawn = 2;
        // GetType here is the spawner's own method and hides the one of object. It returns a pool
        // kind, and a call that returns big uses up one of the quota, so the order of calls
        // matters.
        Assert.Equal(new[] { PoolerType.ENEMY_2, PoolerType.ENEMY_2, PoolerType.ENEMY }, new[] { s.GetType(), s.GetType(), s.GetType() });
    }

    [Fact]
    public void Every_enemy_stands_on_its_own_slot_with_the_identity_rotation_and_a_colour_of_the_palette()
    {
        using var w = new CombatFixture();
        var s = Spawner(new[] { -2f, -1f, 0f, 1f, 2f }, 1.6f, small: 4, big: 2);
        w.host.Tick();
        var wave = CombatFixture.ActiveEnemies().ToList();
        Assert.Equal(6, wave.Count);
        Assert.Equal(6, wave.Select(e => e.transform.position).Distinct().Count());
        foreach (var e in wave)
        {
            Assert.Contains(e.transform.position, s.positions);
            Assert.Equal(Quaternion.Identity, e.transform.rotation);
            Assert.Contains(e._renderer!.material!.color, Colours);
            // A spawned enemy is detached from its pool's transform.
            Assert.Null(e.transform.parent);
        }
    }

    [Fact]
    public void The_wave_waits_for_play()
    {
        using var w = new CombatFixture();
        Spawner(new[] { 0f, 1f }, 1f, small: 2, big: 0);
        w.host.Tick();
        var before = CombatFixture.ActiveEnemies().Select(e => e.transform.position).ToList();
        w.host.Run(30);
        Assert.Equal(before, CombatFixture.ActiveEnemies().Select(e => e.transform.position).ToList());
        w.Play();
        w.host.Run(5);
        // Five frames at speed 2 move an enemy about 0.17, far less than the row spacing of 1, so
        // it cannot land on another enemy's old place.
        Assert.All(CombatFixture.ActiveEnemies(), e => Assert.DoesNotContain(e.transform.position, before));
    }

    /// <summary>A full shuffle may leave the first slot in place and may move it anywhere: with one enemy on a
    /// grid of four slots, every slot is taken about a quarter of the time over many waves.</summary>
    [Fact]
    public void The_shuffle_picks_every_slot_including_the_first_one()
    {
        using var w = new CombatFixture();
        var counts = new Dictionary<Vector3, int>();
        const int waves = 400;
        for (int seed = 0; seed < waves; seed++)
        {
            // Fixed seeds make the counts the same on every run.
            Random.InitState(seed);
            var s = Spawner(new[] { 0f, 1f }, 2f, small: 1, big: 0);
            w.host.Tick();
            var e = CombatFixture.ActiveEnemies().Single();
            counts[e.transform.position] = counts.GetValueOrDefault(e.transform.position) + 1;
            // Returned before the next wave, or Single would find two active enemies and throw.
            w.Pooler.Enemy_lvl1!.Return(e.gameObject);
            Object.Destroy(s.gameObject);
        }
        Assert.Equal(4, counts.Count);
        // 100 hits per slot are expected and 55 to 145 accepted. The spread of an even shuffle is
        // about 9, so only a real bias falls outside.
        Assert.All(counts.Values, c => Assert.InRange(c, waves / 4 - 45, waves / 4 + 45));
        Assert.True(counts.ContainsKey(new Vector3(0f, 0f, 20f)));
    }

    [Fact]
    public void A_pool_that_hands_out_nothing_is_skipped()
    {
        using var w = new CombatFixture();
        w.Pooler.Enemy_lvl2!.enabled = false;
        Spawner(new[] { 0f, 1f }, 1f, small: 2, big: 1);
        w.host.Tick();
        var wave = CombatFixture.ActiveEnemies().ToList();
        // The big enemy is left out and not replaced by a small one: three were asked for and two
        // stand.
        Assert.Equal(2, wave.Count);
        Assert.All(wave, e => Assert.Equal(PoolerType.ENEMY, e.type));
    }
}
