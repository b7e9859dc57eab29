using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A berserker runs at its own pace until its health falls below its share, then at its rage pace, and a
/// fresh life from the pool starts calm.</summary>
public class BerserkTests
{
    [Fact]
    public void Below_its_share_it_runs_at_the_rage_pace_swollen_and_back_from_the_pool_it_starts_calm()
    {
        using var w = new CombatFixture();
        var pool = w.Pool("Raging", CombatFixture.EnemyTemplate(big: false, speed: 1f, name: "Raging", configure: e =>
        {
            var b = e.gameObject.AddComponent<Berserk>();
            b.below = 0.5f;
            b.pace = 3f;
            b.swell = 1.25f;
        }), 1);
        Enemy Take()
        {
            return CombatFixture.Take(pool, new Vector3(0f, 0f, 20f), 100, Color.red);
        }
        var enemy = Take();
        var rage = enemy.GetComponent<Berserk>()!;
        w.Play();
        w.host.RunFor(1f);
        Assert.Equal(19f, enemy.transform.position.Z, 2);

        enemy.Attack(50); // 50 of 100: not below half
        w.host.RunFor(1f);
        Assert.False(rage.raging);
        Assert.Equal(18f, enemy.transform.position.Z, 2);

        enemy.Attack(1);
        w.host.Tick();
        Assert.True(rage.raging);
        Assert.Equal(new Vector3(1.25f), enemy._renderer!.transform.localScale);
        float z = enemy.transform.position.Z;
        w.host.RunFor(1f);
        Assert.Equal(z - 3f, enemy.transform.position.Z, 2);

        enemy.Attack(100);
        Assert.Same(enemy, Take()); // the pool's only copy, a fresh life
        Assert.Equal((false, Vector3.One), (rage.raging, enemy._renderer!.transform.localScale));
        w.host.RunFor(1f);
        Assert.Equal(19f, enemy.transform.position.Z, 2);
    }
}
