using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using MergeDefense;
using Xunit;

namespace Balance.Tests;

/// <summary>The bot as a measuring instrument: started cold (an empty line and board and a given balance) at a level
/// far into the campaign, it builds a line before PLAY and wins within two tries.</summary>
public class ColdStartTests
{
    /// <summary>The result lines of one bot run from <paramref name="start"/>, at most two attempts.</summary>
    private static List<LevelResult> Play(StartState start, int seed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "md-coldstart-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, Worker.Run(Variant.Plain, PlayerKind.Bot, seed, start.level, 2, dir, output, start));
            var results = new List<LevelResult>();
            foreach (string line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (Worker.TryParseLine(line.TrimEnd('\r'), out var r, out _)) results.Add(r);
            return results;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    // level | coins on an empty board: at level 5, 1,000; later, what the line the campaign's bot holds there is worth
    // (docs/balance.md: about 2,800 to 3,600 at level 15 and 5,600, three guns and two heavy guns, at level 30)
    [InlineData(5, 1000)]
    [InlineData(15, 3000)]
    [InlineData(30, 5600)]
    public async Task From_an_empty_board_the_bot_wins_within_two_tries_on_seven_of_ten_seeds(int level, int coins)
    {
        var start = new StartState(level, coins, "");
        var runs = Enumerable.Range(1, 10).Select(seed => Task.Run(() => Play(start, seed))).ToArray();
        var results = (await Task.WhenAll(runs)).ToList();
        Assert.All(results, r =>
        {
            Assert.NotEmpty(r);
            Assert.Equal(level, r[0].level);
            // A cold start once pressed PLAY before buying anything and lost its first try without a kill.
            Assert.True(r[0].kills > 0, $"the first try killed nothing: {r[0]}");
        });
        int won = results.Count(r => r.Any(x => x.won && x.level == level));
        Assert.True(won >= 7, $"won within two tries on {won} of 10 seeds: {string.Join(" | ", results.Select(r => string.Join("; ", r)))}");
    }
}
