using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>A bot run's standard output is its result lines and its standard error stays quiet: what the bot does
/// (its purchases and merges) is logged to game.log only.</summary>
public class BotOutputTests
{
    [Theory]
    // levels played | result lines
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_bot_run_prints_its_results_and_logs_its_moves_to_the_file_only(int levels, int results)
    {
        string dir = Directory.CreateTempSubdirectory("md-bot-").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--autoplay", "--levels", $"{levels}", "--seed", "1", "--data-dir", dir });
            Assert.True(code == 0, stderr);
            Assert.Equal("", stderr);
            Assert.Equal(results, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "game.log")), l => l.EndsWith(" PURCHASE", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
