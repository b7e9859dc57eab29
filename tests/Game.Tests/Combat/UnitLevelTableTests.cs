using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The scene's unit levels as a power curve: what each level deals for what it costs.</summary>
public class UnitLevelTableTests
{
    [Fact]
    public void Each_unit_level_deals_more_damage_a_second_per_coin_than_the_level_below()
    {
        using var g = new GameFixture();
        var inspector = Object.FindObjectOfType<UnitInspector>()!;
        var perCoin = new List<double>();
        for (var level = MergeItemType.LVL2; level <= MergeItemType.LVL6; level++)
        {
            // A token of level n is merged from 2^(n-2) purchases.
            int coins = MergeMechanic.Price << (level - MergeItemType.LVL2);
            perCoin.Add(inspector.DamagePerSecond(level) / coins);
        }
        string shown = string.Join(", ", perCoin.Select(x => x.ToString("0.000", CultureInfo.InvariantCulture)));
        for (int i = 1; i < perCoin.Count; i++)
            Assert.True(perCoin[i] > perCoin[i - 1], $"damage a second per coin, LVL2 to LVL6: {shown}");
    }

    [Theory]
    // what one unit of each level deals a second against one enemy, rounded (the scene's values, tuning off)
    [InlineData(MergeItemType.LVL2, 11)]
    [InlineData(MergeItemType.LVL3, 26)]
    [InlineData(MergeItemType.LVL4, 57)]
    [InlineData(MergeItemType.LVL5, 293)]
    [InlineData(MergeItemType.LVL6, 711)]
    public void A_unit_levels_damage_a_second_is_the_curves_figure(MergeItemType level, int dps)
    {
        using var g = new GameFixture();
        Assert.Equal(dps, (int)System.Math.Round(Object.FindObjectOfType<UnitInspector>()!.DamagePerSecond(level)));
    }
}
