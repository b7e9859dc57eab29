using System.IO;
using System.Linq;
using System.Text.Json;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>Whole runs of the game from the loading scene, headless, on a fresh data folder with a fixed seed,
/// played by the bot through the pointer.</summary>
public class AutoplayRunTests
{
    /// <summary>
    /// Must run before the fixture ticks: the bot's pointer counts only once it is the source of
    /// the static Input, and stopAfter bounds the run whose end the tests await through
    /// QuitRequested.
    /// </summary>
    private static (AutoplayBot bot, LevelResults results) StartBot(GameFixture g, int levels, bool passiveAfterTutorial = false)
    {
        var bot = g.host.Engine.GetService<AutoplayBot>();
        bot.passiveAfterTutorial = passiveAfterTutorial;
        Input.SetSource(bot.input);
        var results = g.host.Engine.GetService<LevelResults>();
        results.stopAfter = levels;
        results.output = null;
        return (bot, results);
    }

    /// <summary>
    /// Turns each JSON line into "event level", so an event level_started with level 1 reads
    /// "level_started 1". File order is kept, so comparisons check the sequence too.
    /// </summary>
    private static string[] Notifications(GameFixture g)
    {
        g.host.Engine.Shutdown(); // the SDK's writer finishes its lines
        return File.ReadAllLines(Path.Combine(g.DataDir, PublisherSdk.AnalyticsFileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => $"{e.GetProperty("event").GetString()} {e.GetProperty("level").GetInt64()}")
            .ToArray();
    }

    [Theory]
    // sounds still playing after the last result (frames; -1: never stop) | frames from the result to the quit
    [InlineData(null, 1)]     // no capture: quits at the end of the next frame
    [InlineData(0, 1)]
    [InlineData(30, 31)]      // waits for the sounds, then quits the frame after they stopped
    [InlineData(-1, 121)]     // never silent: gives up after 2 s (120 frames of 1/60 s)
    public void The_quit_after_the_last_result_waits_for_playing_sounds_at_most_two_seconds(int? playingFrames, int framesToQuit)
    {
        using var g = new GameFixture(seed: 1, scene: SceneRegistry.First);
        var (_, results) = StartBot(g, 1);
        int after = -1;
        if (playingFrames is int n) results.soundsPlaying = () => n < 0 || after < n;
        Assert.True(g.RunUntil(() => results.results.Count == 1, 600f), "the first level settles");
        for (after = 0; !g.host.Engine.QuitRequested && after < 600; after++) g.host.Tick();
        Assert.Equal(framesToQuit, after);
    }

    [Fact]
    public void The_bot_clears_the_first_three_levels_and_the_store_and_analytics_show_it()
    {
        using var g = new GameFixture(seed: 1, scene: SceneRegistry.First);
        var (bot, results) = StartBot(g, 3);
        Assert.True(g.RunUntil(() => g.host.Engine.QuitRequested, 600f), $"three results within ten minutes of game time: {string.Join("; ", results.results)}");

        Assert.Equal(new[] { 1, 2, 3 }, results.results.Select(r => r.level));
        Assert.All(results.results, r => Assert.True(r.won, r.ToString()));
        Assert.All(results.results, r => Assert.True(r.kills > 0 && r.seconds > 0f, r.ToString()));
        // Every variant of the scene, in its order, with the kills that make up the level's; a won level killed the
        // whole wave: big and small enemies as the records of levels 1 to 3 hold them (4 + 0, 8 + 0, 10 + 1), and no runner
        // before level 3, the first that holds runners.
        Assert.All(results.results, r => Assert.Equal(MainSceneValues.EnemyVariants.Concat(MainSceneValues.BossVariants).Select(v => v.Name),
            r.byVariant!.Select(v => v.variant)));
        Assert.Equal(["Imp", "Blob", "Goblin", "Runner", "Brute"], MainSceneValues.EnemyVariants.Take(5).Select(v => v.Name));
        Assert.Equal(["Bramble King", "Boulder Golem", "Mire Ooze", "Iron Warlord", "Ember Titan"], MainSceneValues.BossVariants.Select(v => v.Name));
        Assert.All(results.results, r => Assert.Equal(r.kills, r.byVariant!.Sum(v => v.kills)));
        Assert.Equal([(0, 4), (0, 8), (1, 10)], results.results.Select(r => (r.byVariant![4].kills, r.kills - r.byVariant[4].kills)));
        Assert.Equal([0, 0], results.results.Take(2).Select(r => r.byVariant![3].kills));
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.Level));
        g.FlushPrefs();
        Assert.Equal(4, g.StoredInts()[PrefKeys.Level]);
        Assert.True(bot.actions > 3, "the bot bought and dragged");
        Assert.Equal(new[]
        {
            "level_started 1", "level_completed 1", "level_started 2", "level_completed 2", "level_started 3", "level_completed 3",
        }, Notifications(g));
    }

    [Fact]
    public void Without_the_bot_after_the_tutorial_the_second_level_is_lost_at_the_finish_line()
    {
        using var g = new GameFixture(seed: 1, scene: SceneRegistry.First);
        var (_, results) = StartBot(g, 2, passiveAfterTutorial: true);
        Assert.True(g.RunUntil(() => g.host.Engine.QuitRequested, 600f), $"two results: {string.Join("; ", results.results)}");

        Assert.Equal(2, results.results.Count);
        Assert.True(results.results[0].won, "the tutorial's single unit holds the first level: " + results.results[0]);
        var second = results.results[1];
        Assert.Equal(2, second.level);
        Assert.False(second.won, second.ToString());
        Assert.True(second.kills < Singleton<GameManager>.Instance!.max, "enemies were left when one crossed the line");
        Assert.Equal(second.kills, second.byVariant!.Sum(v => v.kills));
        g.FlushPrefs();
        Assert.Equal(2, g.StoredInts()[PrefKeys.Level]);
        Assert.Equal(new[] { "level_started 1", "level_completed 1", "level_started 2", "level_failed 2" }, Notifications(g));
    }
}
