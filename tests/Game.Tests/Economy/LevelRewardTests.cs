using System.Collections.Generic;
using System.Numerics;
using Game.Tests.Combat;
using MergeDefense;
using Xunit;

namespace Game.Tests.Economy;

/// <summary>A level record's reward factor: every kill of the level pays the kill's reward (the variant's factor
/// applied) times the level's factor, in whole coins, the fraction carried to the next kill; the tuning values pay as
/// the panel shows.</summary>
public class LevelRewardTests
{
    [Theory]
    // level factor (0: a record without one), variant factor, tuning on -> what each of four small kills pays (15 a kill)
    [InlineData(0f, 1f, false, new[] { 15, 15, 15, 15 })]
    [InlineData(1f, 1f, false, new[] { 15, 15, 15, 15 })]
    [InlineData(0.3f, 1f, false, new[] { 4, 5, 4, 5 })]
    [InlineData(0.1f, 1f, false, new[] { 1, 2, 1, 2 })]
    [InlineData(0.02f, 1f, false, new[] { 0, 0, 0, 1 })]
    [InlineData(0.5f, 0.4f, false, new[] { 3, 3, 3, 3 })]
    [InlineData(0.3f, 1f, true, new[] { 15, 15, 15, 15 })]
    public void Each_kill_pays_the_levels_share_of_its_reward(float level, float variant, bool tuning, int[] pays)
    {
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = tuning;
        w.Game._level.reward = level;
        var pool = w.Pool("Paid", CombatFixture.EnemyTemplate(big: false, name: "Paid", configure: e => e.rewardFactor = variant), 4);
        w.Play();
        var paid = new List<int>();
        for (int i = 0; i < pays.Length; i++)
        {
            var e = pool.Take(new Vector3(i - 1.5f, 0f, 10f), Quaternion.Identity)!.GetComponent<Enemy>()!;
            e.homePool = pool;
            e.Restart(Color.red, 30);
            int before = MoneySystem.Money;
            e.Attack(e.health + 1);
            paid.Add(MoneySystem.Money - before);
        }
        Assert.Equal(pays, paid);
    }
}
