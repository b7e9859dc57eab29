using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Game.Tests.Play;
using TestKit;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>A game process killed without warning in the middle of a level keeps everything it had saved.</summary>
[Collection(nameof(HardStopTests)), SeparateProcesses]
public class HardStopTests
{
    [Fact]
    public async Task Killing_the_game_mid_level_loses_nothing_saved_before()
    {
        string dir = Directory.CreateTempSubdirectory("md-kill-").FullName;
        try
        {
            using var game = GameProcess.Start(new[] { "--headless", "--autoplay", "--seed", "1", "--data-dir", dir });
            _ = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();

            // Wait until the bot has completed two levels: the third is then being played.
            Dictionary<string, int>? saved = null;
            var deadline = DateTime.UtcNow.AddSeconds(120); // a guard against a hung game, not a speed check
            while (DateTime.UtcNow < deadline && !game.HasExited)
            {
                saved = StoredPrefs.ReadInts(dir);
                if (saved is not null && saved.TryGetValue("level:", out int level) && level >= 3) break;
                Thread.Sleep(5);
            }
            Assert.False(game.HasExited, "the game ran on");
            Assert.NotNull(saved);
            Assert.True(saved!["level:"] >= 3, "two levels were completed");

            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            GameProcess.AssertNoErrors(await stderr);

            var after = StoredPrefs.ReadInts(dir);
            Assert.NotNull(after); // never a half-written file
            foreach (var (key, value) in saved)
            {
                Assert.True(after!.ContainsKey(key), $"{key} was lost");
                if (key == "level:") Assert.True(after[key] >= value, $"the level went back from {value} to {after[key]}");
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
