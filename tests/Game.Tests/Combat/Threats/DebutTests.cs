using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>On a variant's first level its first enemies of its kind are that variant, before any draw by weight, so
/// a new threat always comes (and is named) on its first level; on other levels the weights alone decide.</summary>
public class DebutTests
{
    [Theory]
    // seed, level of the wave, small enemies -> of them the new variant (first level 5, debut 3, weight 1 in 10,000)
    [InlineData(1, 5, 10, 3)]
    [InlineData(2, 5, 10, 3)]
    [InlineData(3, 5, 10, 3)]
    [InlineData(1, 5, 2, 2)]   // a wave smaller than the debut: all new
    [InlineData(1, 4, 10, 0)]  // not open yet
    [InlineData(1, 6, 10, 0)]  // past its first level: drawn by weight
    public void A_variant_comes_in_its_debut_number_on_its_first_level_only(int seed, int level, int small, int newOnes)
    {
        using var w = new CombatFixture(seed);
        var fresh = w.Pool("Fresh", CombatFixture.EnemyTemplate(big: false, name: "Fresh"), 3);
        var plain = w.Pool("Plain", CombatFixture.EnemyTemplate(big: false, name: "Plain"), 10);
        var s = CombatFixture.Built(() =>
        {
            var go = new GameObject("Spawner");
            var sp = go.AddComponent<EnemySpawner>();
            sp.spawnPoints = Enumerable.Range(0, 5).Select(i => SceneKit.Empty("P" + i, go.transform, new Vector3(i, 0f, 20f)).transform).ToArray();
            sp.rowSize = 1f;
            sp._colors = new[] { Color.white };
            sp.maxSpawn = small;
            sp.health = 11;
            sp.level = level;
            sp.variants = new[]
            {
                new WaveVariant { name = "Plain", kind = PoolerType.ENEMY, pool = plain, weight = 1f },
                new WaveVariant { name = "Fresh", kind = PoolerType.ENEMY, pool = fresh, firstLevel = 5, weight = 0.0001f, debut = 3 },
            };
            return sp;
        });
        w.host.Tick();
        Assert.Equal(small, s.wave.Count);
        Assert.Equal(newOnes, s.wave.Count(e => e.gameObject.name == "Fresh(Clone)"));
        Assert.Equal(newOnes, s.layout.Where(l => l.Variant != null && l.Variant.name == "Fresh").Sum(l => l.Count));
    }
}
