using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The real "Main" scene built from the enemy variant table: a row is all a new variant needs.</summary>
public class EnemyVariantTableTests
{
    [Fact]
    public void A_row_added_to_the_table_spawns_dies_and_pays()
    {
        var row = new EnemyVariant
        {
            Name = "Probe", Kind = PoolerType.ENEMY, Look = EnemyArt.Blob, PoolSize = 2, FirstLevel = 2,
            HealthFactor = 2f, RewardFactor = 3f, Weight = 1000f,
        };
        // Level 2: eight small enemies of 30 health, no big one; the probe outweighs the plain rows 1000 to 3.
        // The row goes into this engine's session only: the scene's table stays as it is.
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 },
            beforeScene: () => MainTables.Current.enemyVariants.Add(row));
        var gm = Singleton<GameManager>.Instance!;
        var probes = CombatFixture.ActiveEnemies().Where(e => e.gameObject.name == "Probe(Clone)").ToList();
        Assert.NotEmpty(probes);
        Assert.Equal(8, CombatFixture.ActiveEnemies().Count());
        Assert.All(probes, p => Assert.Equal((PoolerType.ENEMY, 60), (p.type, p.health)));
        var pool = probes[0].homePool!;
        Assert.Equal("Enemy Probe", pool.gameObject.name);

        g.Click("PLAY");
        int money = MoneySystem.Money;
        var probe = probes[0];
        probe.Attack(60);
        Assert.True(probe.gameObject.activeSelf, "60 of 60 leaves it alive at 0");
        probe.Attack(1);
        Assert.False(probe.gameObject.activeSelf);
        Assert.Same(pool.transform, probe.transform.parent);
        Assert.Equal(money + 24, MoneySystem.Money); // three times the small reward of 8
        Assert.Equal(7, gm.remaining);
    }
}
