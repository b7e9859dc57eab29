using System.Collections.Generic;
using System.Linq;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The threats on the real "Main" scene: the plain rows stay plain, and a splitter's children keep the enemy
/// counter and the level's completion right (each enemy counted once, the level open until the last child dies).</summary>
public class ThreatWaveTests
{
    private static GameFixture AtLevel(int level, int seed = 7, bool tuning = false)
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = level };
        if (tuning) stored["IS_ENABLED"] = 1;
        return new GameFixture(seed: seed, stored: stored);
    }

    private static readonly string[] PlainRows = { "Imp", "Blob", "Goblin", "Runner", "Brute" };

    [Fact]
    public void A_plain_enemy_carries_no_behaviour_and_keeps_the_plain_rules_beside_the_threats()
    {
        Assert.All(MainSceneValues.EnemyVariants.Where(v => PlainRows.Contains(v.Name)), v => Assert.Null(v.Equip));
        using var g = AtLevel(27);
        var gm = Singleton<GameManager>.Instance!;
        var live = g.LiveEnemies();
        var plain = live.Where(e => PlainRows.Contains(e.variant)).ToList();
        Assert.NotEmpty(plain);
        Assert.All(plain, e => Assert.Empty(e.GetComponentsInChildren<EnemyBehaviour>(includeInactive: true)));
        Assert.All(live.Where(e => !PlainRows.Contains(e.variant)), e => Assert.NotEmpty(e.GetComponentsInChildren<EnemyBehaviour>()));

        g.Click("PLAY");
        int money = MoneySystem.Money, left = gm.remaining;
        var imp = plain.First(e => e.type == PoolerType.ENEMY);
        int health = imp.health;
        imp.Attack(7);
        Assert.Equal(health - 7, imp.health);
        imp.Attack(health - 7); // exactly 0: alive
        Assert.True(imp.gameObject.activeSelf);
        imp.Attack(1);
        Assert.False(imp.gameObject.activeSelf);
        Assert.Equal((left - 1, live.Count), (gm.remaining, gm.max));
        // Level 27 pays 0.28 of a kill: 8 x 0.28 = 2.24 coins, 2 now and the rest carried to the next kill.
        Assert.Equal(money + 2, MoneySystem.Money);
    }

    [Fact]
    public void Every_variants_hit_volume_is_met_by_the_highest_shot_and_is_not_smaller_than_its_least()
    {
        using var g = AtLevel(27);
        float muzzle = g.Units.SelectMany(u => u.firePoint!.Concat(u.threeFirePoint)).Where(p => p != null).Max(p => p!.position.Y);
        // A shot flies level from its muzzle; its box reaches this far down.
        var shots = Object.FindObjectsOfType<ProjectileMove>(includeInactive: true);
        Assert.NotEmpty(shots);
        float reach = shots.Min(p => p.GetComponent<BoxCollider>()!.size.Y * 0.5f * p.transform.lossyScale.Y);
        // Every copy of every row, in its pool or on the lane, the splitlings and the bosses among them.
        var copies = Object.FindObjectsOfType<Enemy>(includeInactive: true).ToList();
        Assert.Equal(MainSceneValues.EnemyVariants.Concat(MainSceneValues.BossVariants).Select(v => v.Name).ToHashSet(),
            copies.Select(e => e.variant).ToHashSet());
        foreach (var e in copies)
        {
            var c = e.GetComponent<CapsuleCollider>()!;
            float scale = e.transform.lossyScale.Y;
            float top = (c.center.Y + c.height * 0.5f) * scale;
            Assert.True(top >= MainSceneValues.EnemyHitMinHeight - 1e-4f, $"{e.variant}'s hit volume tops out at {top}");
            Assert.True(top > muzzle - reach + 0.1f, $"{e.variant}'s hit volume tops out at {top}, under the shots from {muzzle}");
            Assert.True(c.radius * scale >= MainSceneValues.EnemyHitMinRadius - 1e-4f, $"{e.variant}'s hit volume is {c.radius * scale} wide");
        }
    }

    [Fact]
    [ExpectLoggedError("The splitter's children have no pool: there is no variant row named 'Splitling'.")]
    public void A_table_without_the_splitters_childrens_row_is_told_loudly_and_its_splitters_die_as_plain_ones()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 17 },
            beforeScene: () => MainTables.Current.enemyVariants.RemoveAll(v => v.Name == MainSceneValues.SplitlingName));
        var gm = Singleton<GameManager>.Instance!;
        var splitters = g.LiveEnemies().Where(e => e.variant == "Splitter").ToList();
        Assert.True(splitters.Count >= 3, $"{splitters.Count} splitters on their first level");
        g.Click("PLAY");
        int left = gm.remaining, max = gm.max;
        foreach (var s in splitters) s.Attack(s.health + 1);
        Assert.Equal((left - splitters.Count, max), (gm.remaining, gm.max));
        Assert.DoesNotContain(g.LiveEnemies(), e => e.variant == MainSceneValues.SplitlingName);
    }

    public static TheoryData<int, bool, int> SplitWaves => new()
    {
        // level, tuning on, splitters at least
        { 17, false, 3 }, // three on their first level
        { 17, true, 3 },  // the tuning's ten small enemies: the first three are still splitters
        { 33, false, 1 }, // drawn by weight
    };

    [Theory]
    [MemberData(nameof(SplitWaves))]
    public void The_level_completes_only_when_the_splitters_children_are_dead_too_each_enemy_counted_once(int level, bool tuning, int least)
    {
        using var g = AtLevel(level, tuning: tuning);
        var gm = Singleton<GameManager>.Instance!;
        var tally = Singleton<LevelTally>.Instance!;
        var placed = g.LiveEnemies();
        var splitters = placed.Where(e => e.variant == "Splitter").ToList();
        Assert.True(splitters.Count >= least, $"{splitters.Count} splitters on level {level}");
        int wave = placed.Count;
        Assert.Equal((wave, wave), (gm.max, gm.remaining));
        g.Click("PLAY");

        // Everyone but the splitters, then the splitters: the last death of the wave as laid out is a splitter's. One
        // blow well past any health kills a warden through its shield too.
        foreach (var e in placed.Where(e => e.variant != "Splitter")) e.Attack(1_000_000);
        Assert.Equal(splitters.Count, gm.remaining);
        foreach (var s in splitters) s.Attack(s.health + 1000);
        int children = 2 * splitters.Count;
        Assert.Equal((wave + children, children), (gm.max, gm.remaining));
        Assert.Equal($"{children}/{wave + children}", gm.remainingText!.text);
        g.RunFor(2f);
        Assert.False(gm.isGameEnd, "the level ended with the splitters' children alive");
        Assert.False(gm.complete!.activeSelf);
        var born = g.LiveEnemies();
        Assert.Equal(children, born.Count);
        Assert.All(born, c => Assert.Equal(MainSceneValues.SplitlingName, c.variant));
        Assert.All(born, c => Assert.Contains(c, Singleton<GameManager>.Instance!.spawner!.wave));

        g.Kill();
        Assert.Equal(0, gm.remaining);
        Assert.Equal(wave + children, tally.kills);
        Assert.Equal(children, tally.KillsByVariant().Single(k => k.variant == MainSceneValues.SplitlingName).kills);
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        Assert.True(gm.complete.activeSelf);
        Assert.Equal(GameState.Playing, GameManager.State);
    }
}
