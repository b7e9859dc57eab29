using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>Variants of the two enemy kinds: the factors on their kind's health, speed and reward, and how the
/// spawner draws a wave's enemies from the variants open on its level.</summary>
public class EnemyVariantTests
{
    /// <summary>A pool of <paramref name="big"/> or small enemies whose variant carries the given factors; the
    /// template's speed is the kind's speed times the speed factor, as the scene authors it.</summary>
    private static AutomaticPool VariantPool(CombatFixture w, string name, bool big, float h, float s, float r, int count = 3) =>
        w.Pool(name, CombatFixture.EnemyTemplate(big, speed: (big ? CombatFixture.BigSpeed : CombatFixture.SmallSpeed) * s, name: name,
            configure: e =>
            {
                e.healthFactor = h;
                e.speedFactor = s;
                e.rewardFactor = r;
            }), count);

    [Theory]
    // fixture tuning: small 50 health, speed 3, reward 15; big 200, 0.5, 40; templates run at 2 (small) and 1 (big)
    // big, health, speed and reward factors, tuning on, health passed -> health, speed, reward
    [InlineData(false, 1f, 1f, 1f, false, 30, 30, 2f, 15)]
    [InlineData(false, 1f, 1f, 1f, true, 30, 50, 3f, 15)]
    [InlineData(false, 0.5f, 1.7f, 0.6f, false, 30, 15, 3.4f, 9)]
    [InlineData(false, 0.5f, 1.7f, 0.6f, true, 30, 25, 5.1f, 9)]
    [InlineData(false, 0.5f, 1f, 0.5f, false, 25, 13, 2f, 8)] // halves round away from zero
    [InlineData(true, 2f, 1f, 3f, true, 99, 400, 0.5f, 120)]
    [InlineData(true, 2f, 0.5f, 3f, false, 99, 198, 0.5f, 120)]
    public void A_variant_scales_its_kinds_health_speed_and_reward(bool big, float h, float s, float r, bool tuned,
        int passed, int health, float speed, int reward)
    {
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = tuned;
        var pool = VariantPool(w, "Variant", big, h, s, r);
        var enemy = pool.Take(new Vector3(0f, 0f, 10f), Quaternion.Identity)!.GetComponent<Enemy>()!;
        enemy.homePool = pool;
        enemy.Restart(Color.red, passed);
        Assert.Equal((health, health), (enemy.health, enemy.currentHealth));
        Assert.Equal(speed, enemy.speed, 4);

        int money = MoneySystem.Money;
        enemy.Attack(health + 1);
        Assert.Equal(money + reward, MoneySystem.Money);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Same(pool.transform, enemy.transform.parent);
    }

    [Fact]
    public void A_factor_that_is_not_a_finite_number_above_zero_leaves_the_kinds_values()
    {
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = true;
        foreach (float bad in new[] { 0f, -2f, float.NaN, float.PositiveInfinity })
        {
            var enemy = VariantPool(w, "Bad " + bad, big: false, bad, bad, bad).Take(Vector3.Zero, Quaternion.Identity)!.GetComponent<Enemy>()!;
            enemy.Restart(Color.red, 30);
            Assert.Equal((50, 3f), (enemy.health, enemy.speed));
        }
    }

    /// <summary>A spawner of one spawn row with the fixture's kind pools and the given variants.</summary>
    private static EnemySpawner Spawner(int level, int small, int big, params WaveVariant[] variants) =>
        CombatFixture.Built(() =>
        {
            var go = new GameObject("Spawner");
            var s = go.AddComponent<EnemySpawner>();
            s.spawnPoints = Enumerable.Range(0, 5).Select(i => SceneKit.Empty("P" + i, go.transform, new Vector3(i, 0f, 20f)).transform).ToArray();
            s.rowSize = 1f;
            s._colors = new[] { Color.white };
            s.maxSpawn = small;
            s.maxBigSpawn = big;
            s.health = 11;
            s.healthBig = 99;
            s.level = level;
            s.variants = variants;
            return s;
        });

    /// <summary>Whether <paramref name="e"/> is a copy of the template named <paramref name="template"/>.</summary>
    private static bool Is(Enemy e, string template) => e.gameObject.name == template + "(Clone)";

    private static WaveVariant Row(AutomaticPool pool, PoolerType kind, int firstLevel, float weight, params Color[] colours) =>
        new() { kind = kind, pool = pool, firstLevel = firstLevel, weight = weight, colours = colours };

    [Theory]
    // level of the wave -> small enemies of the plain, the late and the unweighted small variant, and big ones
    [InlineData(2, 12, 0, 0, 2)]  // the late variant opens on level 3
    [InlineData(3, 0, 12, 0, 2)]  // weight 1 against the plain row's 0: all late
    public void The_wave_takes_each_kind_from_its_variants_open_on_the_level(int level, int plain, int late, int never, int brutes)
    {
        using var w = new CombatFixture();
        var plainPool = VariantPool(w, "Plain", false, 1f, 1f, 1f, 12);
        var latePool = VariantPool(w, "Late", false, 0.5f, 2f, 0.5f, 12);
        var neverPool = VariantPool(w, "Never", false, 1f, 1f, 1f);
        var brutePool = VariantPool(w, "Brute", true, 1f, 1f, 1f);
        var black = new Color(0f, 0f, 0f, 1f);
        Spawner(level, small: 12, big: 2,
            Row(plainPool, PoolerType.ENEMY, 1, level >= 3 ? 0f : 1f),
            Row(latePool, PoolerType.ENEMY, 3, 1f, black),
            Row(neverPool, PoolerType.ENEMY, 1, 0f),
            Row(brutePool, PoolerType.ENEMY_2, 1, 1f));
        w.host.Tick();
        var wave = CombatFixture.ActiveEnemies().ToList();
        int Count(string name) => wave.Count(e => Is(e, name));
        Assert.Equal((plain, late, never, brutes), (Count("Plain"), Count("Late"), Count("Never"), Count("Brute")));
        Assert.All(wave.Where(e => Is(e, "Late")), e =>
        {
            Assert.Equal(6, e.health); // half of 11, rounded up
            Assert.Equal(black, e._renderer!.material!.color); // the variant's own colours
        });
        Assert.All(wave.Where(e => Is(e, "Brute")), e => Assert.Equal(99, e.health));
    }

    [Fact]
    public void Variants_share_their_kind_in_proportion_to_their_weights()
    {
        using var w = new CombatFixture();
        var a = VariantPool(w, "A", false, 1f, 1f, 1f, 200);
        var b = VariantPool(w, "B", false, 1f, 1f, 1f, 200);
        Spawner(1, small: 200, big: 0, Row(a, PoolerType.ENEMY, 1, 3f), Row(b, PoolerType.ENEMY, 1, 1f));
        w.host.Tick();
        int countA = CombatFixture.ActiveEnemies().Count(e => Is(e, "A"));
        Assert.Equal(200, CombatFixture.ActiveEnemies().Count());
        Assert.InRange(countA, 130, 170); // 150 expected; the seeded draw stays well inside
    }

    [Fact]
    public void A_kind_without_an_open_variant_comes_from_its_kinds_pool()
    {
        using var w = new CombatFixture();
        var late = VariantPool(w, "Late", false, 1f, 1f, 1f);
        Spawner(1, small: 3, big: 1, Row(late, PoolerType.ENEMY, 5, 1f));
        w.host.Tick();
        var wave = CombatFixture.ActiveEnemies().ToList();
        Assert.Equal(4, wave.Count);
        Assert.DoesNotContain(wave, e => Is(e, "Late"));
        Assert.Equal(3, wave.Count(e => e.homePool == w.Pooler.Enemy_lvl1));
        Assert.Equal(1, wave.Count(e => e.homePool == w.Pooler.Enemy_lvl2));
    }
}
