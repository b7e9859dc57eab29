using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>Plating takes its amount off every hit, down to its least hit; the kill and the reward stay those of the
/// plain enemy.</summary>
public class ArmourTests
{
    private static Enemy Plated(CombatFixture w, int amount, int least, int health)
    {
        var pool = w.Pool("Plated", CombatFixture.EnemyTemplate(big: true, name: "Plated", configure: e =>
        {
            var a = e.gameObject.AddComponent<Armour>();
            a.amount = amount;
            a.least = least;
        }), 2);
        return CombatFixture.Take(pool, new Vector3(0f, 0f, 10f), health, Color.red);
    }

    [Theory]
    // armour, least hit, the hit -> health left of 100
    [InlineData(5, 1, 8, 97)]
    [InlineData(5, 1, 40, 65)]
    [InlineData(5, 1, 5, 99)]   // all of it taken off but the least hit
    [InlineData(5, 1, 3, 99)]
    [InlineData(5, 1, 1, 99)]   // a hit at the least passes as it is
    [InlineData(5, 2, 6, 98)]
    [InlineData(0, 1, 8, 92)]   // no plating: the hit as it is
    [InlineData(-4, 1, 8, 92)]  // plating below 0 adds nothing
    public void Plating_takes_its_amount_off_every_hit_down_to_the_least_hit(int armour, int least, int hit, int left)
    {
        using var w = new CombatFixture();
        var enemy = Plated(w, armour, least, 100);
        enemy.Attack(hit);
        Assert.Equal(left, enemy.health);
        Assert.Equal(left / 100f, enemy._bar!.progressBar!.fillAmount, 4);
    }

    [Fact]
    public void A_plated_enemy_dies_below_zero_once_and_pays_its_kinds_reward()
    {
        using var w = new CombatFixture();
        var enemy = Plated(w, 5, 1, 20);
        int money = MoneySystem.Money;
        enemy.Attack(25); // 20 through: 0 left, alive
        Assert.Equal((0, true), (enemy.health, enemy.gameObject.activeSelf));
        enemy.Attack(6); // 1 through
        Assert.False(enemy.gameObject.activeSelf);
        enemy.Attack(50);
        Assert.Equal(money + 40, MoneySystem.Money);
        Assert.Equal(4, w.Game.remaining);
    }
}
