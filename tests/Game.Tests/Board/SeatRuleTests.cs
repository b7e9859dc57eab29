using MergeDefense;
using Xunit;

namespace Game.Tests.Board;

/// <summary>The one rule of what a unit takes from a dropped token, which the release, the drop cues and the bot share.</summary>
public class SeatRuleTests
{
    [Theory]
    // unit, token, the unit's level after the drop (null: refused)
    [InlineData(MergeItemType.LVL1, MergeItemType.LVL2, MergeItemType.LVL2)]
    [InlineData(MergeItemType.LVL1, MergeItemType.LVL6, MergeItemType.LVL6)]
    [InlineData(MergeItemType.LVL1, MergeItemType.LVL1, MergeItemType.LVL2)]
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL2, MergeItemType.LVL3)]
    [InlineData(MergeItemType.LVL3, MergeItemType.LVL5, MergeItemType.LVL5)]
    [InlineData(MergeItemType.LVL5, MergeItemType.LVL5, MergeItemType.LVL6)]
    [InlineData(MergeItemType.LVL6, MergeItemType.LVL6, null)]
    [InlineData(MergeItemType.LVL3, MergeItemType.LVL2, null)]
    [InlineData(MergeItemType.LVL6, MergeItemType.LVL1, null)]
    public void A_lower_unit_takes_the_tokens_level_and_an_equal_one_below_the_top_goes_one_up(MergeItemType unit, MergeItemType token, MergeItemType? after)
    {
        Assert.Equal(after, MergeMechanic.LevelGiven(unit, token));
        Assert.Equal(after is not null, MergeMechanic.UnitTakes(unit, token));
    }
}
