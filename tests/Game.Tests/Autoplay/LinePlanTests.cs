using MergeDefense;
using Xunit;

namespace Game.Tests.Autoplay;

/// <summary>The bot's judgement of a line: the strength of a unit against a wave, and the line it aims for.</summary>
public class LinePlanTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 8)]
    [InlineData(5, 16)]
    public void A_level_is_worth_the_purchases_it_is_merged_from(int level, int purchases)
    {
        Assert.Equal(purchases, LinePlan.Worth(level));
    }

    [Theory]
    // dps | damage a shot | small count, health | big count, health | counted dps
    [InlineData(100f, 50, 10, 100, 0, 0, 100f)]   // two shots kill exactly: nothing wasted
    [InlineData(100f, 50, 10, 70, 0, 0, 70f)]     // two shots for 70 health: 35 of each 50 count
    [InlineData(100f, 40, 2, 30, 1, 100, 80f)]    // 160 health in 2 + 3 shots
    [InlineData(100f, 40, 0, 30, 0, 100, 100f)]   // no enemy: the plain figure
    [InlineData(0f, 40, 5, 30, 0, 0, 0f)]         // a unit that does not fire
    public void A_shot_counts_only_the_health_it_takes(float dps, int damage, int small, int smallHp, int big, int bigHp, float counted)
    {
        Assert.Equal(counted, LinePlan.Effective(dps, damage, [(small, smallHp), (big, bigHp)]), 3);
    }

    public static TheoryData<int[], int, float[], int[]> Lines => new()
    {
        // Strength per coin rising with the level: the budget goes into one seat at the top.
        { new[] { 0, 0, 0, 0, 0 }, 16, new[] { 0f, 10f, 25f, 60f, 150f, 400f }, new[] { 0, 0, 0, 0, 5 } },
        // Strength per coin falling: the budget is spread over every seat.
        { new[] { 0, 0, 0, 0, 0 }, 10, new[] { 0f, 10f, 22f, 40f, 70f, 100f }, new[] { 2, 2, 2, 2, 2 } },
        // A seat is raised for the difference of worths: eight purchases lift one LVL5 to LVL6.
        { new[] { 4, 4, 4, 4, 4 }, 8, new[] { 0f, 10f, 25f, 60f, 150f, 400f }, new[] { 4, 4, 4, 4, 5 } },
        { new[] { 4, 4, 4, 4, 4 }, 7, new[] { 0f, 10f, 25f, 60f, 150f, 400f }, new[] { 4, 4, 4, 4, 4 } },
        // A top level weaker than the one below it is never aimed for, however rich the player.
        { new[] { 0, 0, 0, 0, 0 }, 80, new[] { 0f, 11f, 26f, 57f, 89f, 69f }, new[] { 4, 4, 4, 4, 4 } },
        // Seats above the plan's best are kept; the rest goes where it adds most per purchase (LVL2 to LVL3, an empty seat to LVL4).
        { new[] { 5, 0, 1, 0, 0 }, 5, new[] { 0f, 11f, 26f, 57f, 89f, 69f }, new[] { 5, 0, 2, 0, 3 } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_planned_line_is_the_strongest_the_budget_buys(int[] seats, int budget, float[] strength, int[] targets)
    {
        Assert.Equal(targets, LinePlan.Targets(seats, budget, strength));
    }
}
