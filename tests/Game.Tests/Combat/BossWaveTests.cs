using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A boss level on the real "Main" scene: the boss and its escorts stand beside the record's wave, count on the
/// enemy counter and toward the level's completion, and follow the enemies' rules with tuning on and off.</summary>
public class BossWaveTests
{
    private static GameFixture AtLevel(int level, Dictionary<string, int>? more = null, System.Action? beforeScene = null)
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = level };
        foreach (var (k, v) in more ?? new()) stored[k] = v;
        return new GameFixture(stored: stored, beforeScene: beforeScene);
    }

    private static EnemySpawner Spawner() => Object.FindObjectsOfType<EnemySpawner>().Single();

    public static TheoryData<int, string?, int, string, int, int> Levels => new()
    {
        // level, boss, its health, escort variant, escorts, enemies on the counter (record's small + big + boss + escorts)
        { 4, null, 0, "", 0, 13 },
        { 5, "Bramble King", 100, "Goblin", 0, 14 }, // the first boss leads the plain wave alone
        { 10, "Bramble King", 900, "Ironback", 1, 27 },
        { 30, "Mire Ooze", 17700, "Mender", 3, 46 },
        { 50, "Ember Titan", 30000, "Brute", 3, 55 },
        { 57, "Ember Titan", 30000, "Brute", 3, 55 }, // beyond the 50 records: the last record, boss and all
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_boss_level_places_its_boss_and_escorts_beside_the_record_and_counts_them(
        int level, string? boss, int health, string escort, int escorts, int counted)
    {
        using var g = AtLevel(level);
        var gm = Singleton<GameManager>.Instance!;
        var s = Spawner();
        Assert.Equal(counted, gm.max);
        Assert.Equal(counted, gm.remaining);
        Assert.Equal($"{counted}/{counted}", gm.remainingText!.text);
        Assert.Equal(counted, CombatFixture.ActiveEnemies().Count());
        var bosses = CombatFixture.ActiveEnemies().Where(e => MainSceneValues.BossVariants.Any(v => v.Name == e.variant)).ToList();
        if (boss == null)
        {
            Assert.Empty(bosses);
            Assert.Null(s.bossGroup.enemy);
            return;
        }
        var b = Assert.Single(bosses);
        Assert.Same(b, s.bossGroup.enemy);
        Assert.Equal((boss, PoolerType.ENEMY_2, health, health), (b.variant, b.type, b.health, b.currentHealth));
        Assert.Equal(MainSceneValues.BossAt, b.transform.position);
        Assert.Equal(new Vector3(MainSceneValues.BossScale), b.transform.localScale);
        // The escorts stand on the ring around it, and the plain wave keeps off the ground they stand on.
        var ring = s.bossGroup.EscortSlots(escorts);
        var around = CombatFixture.ActiveEnemies().Where(e => ring.Contains(e.transform.position)).ToList();
        Assert.Equal(escorts, around.Count);
        Assert.All(around, e => Assert.Equal(escort, e.variant));
        Assert.All(CombatFixture.ActiveEnemies().Except(around).Where(e => e != b),
            e => Assert.False(s.bossGroup.Covers(e.transform.position), $"{e.variant} at {e.transform.position} stands in the boss's group"));
    }

    [Fact]
    public void The_level_completes_only_once_the_boss_is_killed_too()
    {
        using var g = AtLevel(5);
        var gm = Singleton<GameManager>.Instance!;
        var boss = Spawner().bossGroup.enemy!;
        g.Click("PLAY");
        int coins = MoneySystem.Money;
        foreach (var e in CombatFixture.ActiveEnemies().Where(e => e != boss).ToList()) e.Attack(100_000);
        g.RunFor(1.5f);
        Assert.Equal(1, gm.remaining);
        Assert.Equal("1/14", gm.remainingText!.text);
        Assert.False(gm.complete!.activeSelf, "the completion panel opened while the boss stands");
        Assert.Equal(GameState.Playing, GameManager.State);
        int before = MoneySystem.Money;
        boss.Attack(100);
        Assert.True(boss.gameObject.activeSelf, "100 of 100 leaves the boss alive at 0");
        boss.Attack(1);
        Assert.False(boss.gameObject.activeSelf);
        Assert.Equal(before + 40, MoneySystem.Money); // four big rewards of 10
        Assert.Equal(0, gm.remaining);
        g.RunFor(1.2f);
        Assert.True(gm.complete!.activeSelf);
        Assert.True(MoneySystem.Money > coins);
    }

    [Fact]
    public void With_tuning_on_the_boss_takes_the_big_tuning_values_and_still_comes_with_its_escorts()
    {
        using var g = AtLevel(10, new Dictionary<string, int> { ["IS_ENABLED"] = 1, ["QUANTITY_SMALL"] = 3, ["QUANTITY_BIG"] = 1, ["HEALTH_BIG"] = 900 });
        var gm = Singleton<GameManager>.Instance!;
        var boss = Spawner().bossGroup.enemy!;
        Assert.Equal(3 + 1 + 1 + 1, gm.max);
        Assert.Equal((900, MainSceneValues.SpeedBig), (boss.health, boss.speed));
        Assert.Equal("Bramble King", boss.variant);
    }

    [Fact]
    public void A_boss_row_naming_no_variant_leaves_a_level_without_a_boss_that_still_ends_by_kills()
    {
        using var g = AtLevel(5, beforeScene: () =>
        {
            var t = MainTables.Current;
            // The boss row names a variant the scene does not have: the boss and its escorts are left out with a warning.
            t.bosses[0] = t.bosses[0] with { Boss = "Nobody" };
        });
        var gm = Singleton<GameManager>.Instance!;
        Assert.Null(Spawner().bossGroup.enemy);
        Assert.Equal(13, gm.max);
        g.Click("PLAY");
        foreach (var e in CombatFixture.ActiveEnemies().ToList()) e.Attack(100_000);
        g.RunFor(1.2f);
        Assert.True(gm.complete!.activeSelf);
    }
}
