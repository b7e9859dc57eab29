using System.Collections.Generic;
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
                e.rewardFactor = r;
            }), count);

    [Theory]
    // fixture tuning: small 50 health, speed 3, reward 15; big 200, 0.5, 40; templates run at 2 (small) and 1 (big)
    // times the speed factor. Tuning off: the health passed and the reward times the factors; tuning on: the tuning
    // values of the kind exactly, whatever the variant (it keeps only its look).
    // big, health, speed and reward factors, tuning on, health passed -> health, speed, reward
    [InlineData(false, 1f, 1f, 1f, false, 30, 30, 2f, 15)]
    [InlineData(false, 1f, 1f, 1f, true, 30, 50, 3f, 15)]
    [InlineData(false, 0.5f, 1.7f, 0.6f, false, 30, 15, 3.4f, 9)]
    [InlineData(false, 0.5f, 1.7f, 0.6f, true, 30, 50, 3f, 15)] // showed 50, 3 and 15 on the panel but ran 25, 5.1, 9
    [InlineData(false, 0.5f, 1f, 0.5f, false, 25, 13, 2f, 8)] // halves round away from zero
    [InlineData(true, 2f, 1f, 3f, true, 99, 200, 0.5f, 40)]
    [InlineData(true, 2f, 0.5f, 3f, false, 99, 198, 0.5f, 120)]
    public void A_variant_scales_its_kinds_values_with_tuning_off_and_takes_the_tuning_values_as_they_are_with_tuning_on(
        bool big, float h, float s, float r, bool tuned, int passed, int health, float speed, int reward)
    {
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = tuned;
        var pool = VariantPool(w, "Variant", big, h, s, r);
        var enemy = CombatFixture.Take(pool, new Vector3(0f, 0f, 10f), passed, Color.red);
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
        foreach (float bad in new[] { 0f, -2f, float.NaN, float.PositiveInfinity })
        {
            var pool = VariantPool(w, "Bad " + bad, big: false, bad, 1f, bad);
            var enemy = CombatFixture.Take(pool, Vector3.Zero, 30, Color.red);
            Assert.Equal(30, enemy.health);
            int money = MoneySystem.Money;
            enemy.Attack(31);
            Assert.Equal(money + 15, MoneySystem.Money);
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

    /// <summary>Where a wave without variants puts its enemies and which colour each gets, from the draws alone: the
    /// slots shuffled by one draw each from m = count down to 2 (k in 0..m-1, swapped with m-1), then one colour draw
    /// (0..<paramref name="colours"/>-1) an enemy, the big ones first.</summary>
    private static List<(Vector3 at, PoolerType kind, int colour)> LayoutOfTheDraws(int seed, List<Vector3> slots, int small, int big, int colours)
    {
        var draws = new RandomStream(seed);
        var shuffled = new List<Vector3>(slots);
        for (int m = shuffled.Count; m > 1;)
        {
            int k = draws.Range(0, m);
            m--;
            (shuffled[k], shuffled[m]) = (shuffled[m], shuffled[k]);
        }
        return Enumerable.Range(0, small + big)
            .Select(i => (shuffled[i], i < big ? PoolerType.ENEMY_2 : PoolerType.ENEMY, draws.Range(0, colours)))
            .ToList();
    }

    public static TheoryData<string> VariantScenes => new()
    {
        "no variants",
        "one variant a kind",           // picked without a draw before as well
        "one variant a kind, own tints", // the tints are the scene's choice; the draw is the same
        "three small variants and two big", // took one draw an enemy from the layout's sequence before
    };

    [Theory]
    [MemberData(nameof(VariantScenes))]
    public void The_variants_draw_apart_from_the_layout_so_every_wave_stands_where_a_wave_without_them_stands(string scene)
    {
        const int seed = 4242, small = 9, big = 3;
        using var w = new CombatFixture(seed);
        var plain = VariantPool(w, "Plain", false, 1f, 1f, 1f, 12);
        var other = VariantPool(w, "Other", false, 1f, 1f, 1f, 12);
        var third = VariantPool(w, "Third", false, 1f, 1f, 1f, 12);
        var brute = VariantPool(w, "Brute", true, 1f, 1f, 1f, 4);
        var giant = VariantPool(w, "Giant", true, 1f, 1f, 1f, 4);
        var tints = new[] { new Color(0.1f, 0.2f, 0.3f, 1f), new Color(0.4f, 0.5f, 0.6f, 1f) };
        WaveVariant[] rows = scene switch
        {
            "no variants" => [],
            "one variant a kind" => [Row(plain, PoolerType.ENEMY, 1, 1f), Row(brute, PoolerType.ENEMY_2, 1, 1f)],
            "one variant a kind, own tints" => [Row(plain, PoolerType.ENEMY, 1, 1f, tints), Row(brute, PoolerType.ENEMY_2, 1, 1f, tints)],
            _ =>
            [
                Row(plain, PoolerType.ENEMY, 1, 1f), Row(other, PoolerType.ENEMY, 1, 2f), Row(third, PoolerType.ENEMY, 1, 1f),
                Row(brute, PoolerType.ENEMY_2, 1, 1f), Row(giant, PoolerType.ENEMY_2, 1, 1f),
            ],
        };
        var colours = new[] { Color.red, Color.green, Color.blue };
        Random.InitState(seed); // the layout's draws start with the spawner's first frame
        var s = Spawner(1, small, big, rows);
        s._colors = colours;
        w.host.Tick();

        // Own tints: the same draw, taken among the variant's two tints instead of the scene's three colours.
        bool ownTints = scene.EndsWith("own tints", System.StringComparison.Ordinal);
        var palette = ownTints ? tints : colours;
        var expected = LayoutOfTheDraws(seed, s.positions, small, big, palette.Length);
        var wave = CombatFixture.ActiveEnemies().ToList();
        Assert.Equal(small + big, wave.Count);
        foreach (var e in wave)
        {
            var at = expected.Single(x => x.at == e.transform.position);
            Assert.Equal(at.kind, e.type);
            Assert.Equal(palette[at.colour], e._renderer!.material!.color);
        }
        if (scene.StartsWith("three", System.StringComparison.Ordinal))
        {
            Assert.Equal(3, wave.Select(e => e.homePool).Where(p => p == plain || p == other || p == third).Distinct().Count());
            Assert.Equal(2, wave.Select(e => e.homePool).Where(p => p == brute || p == giant).Distinct().Count());
        }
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
