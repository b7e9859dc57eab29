/*
 * Plays a level of the real scene from PLAY to its end and checks what a win and a loss leave
 * behind: states, coins, stored level, panels and animations. Both tests write a store folder with
 * DataDir, start a GameFixture on it and attach StateLog before pressing PLAY. They then run the
 * game for set times or until a condition holds, and delete the folder at the end. The seats'
 * stored level decides the outcome: LVL4 units kill the wave, LVL1 seats let it through.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>Whole levels of the real "Main" scene, headless, with the store written before the run.</summary>
public class WholeLevelTests
{
    /// <summary>
    /// The Guid gives each call its own folder, so runs do not share a store. The store has to be
    /// written before the fixture is built, because the fixture is handed the folder at
    /// construction.
    /// </summary>
    private static string DataDir(int level, int unitLevel)
    {
        string dir = Path.Combine(Path.GetTempPath(), "md-combat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var ints = new Dictionary<string, int> { [PrefKeys.Level] = level };
        for (int i = 0; i < MainSceneValues.Seats; i++) ints["character_" + i] = unitLevel;
        StoredPrefs.Write(dir, ints);
        return dir;
    }

    /// <summary>
    /// Records the changes raised after the call, so it is attached once the fixture stands and
    /// before PLAY; the first entry is then Playing.
    /// </summary>
    private static List<GameState> StateLog()
    {
        var states = new List<GameState>();
        GameManager.OnGameStateChange += s => states.Add(s);
        return states;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)] // with a big enemy in the wave
    public void With_every_unit_at_LVL4_the_wave_is_killed_and_the_level_completes(int level)
    {
        string dir = DataDir(level, (int)MergeItemType.LVL4);
        try
        {
            // The inner block disposes the game before the finally clause deletes its folder.
            using (var g = new GameFixture(dataDir: dir))
            {
                var gm = Singleton<GameManager>.Instance;
                // Levels count from 1 and the array from 0, so level 2 reads Levels[1].
                var record = MainSceneValues.Levels[level - 1];
                int wave = record.WaveSize;
                Assert.All(g.Units, u => Assert.Equal(MergeItemType.LVL4, u.level));
                Assert.Equal(wave, gm.remaining);
                Assert.Equal(wave, CombatFixture.ActiveEnemies().Count());
                // From level 3 some small enemies are runners, which pay 5 coins (0.6 of the small reward of 8, rounded).
                int runners = CombatFixture.ActiveEnemies().Count(e => e.gameObject.name.StartsWith("Runner", StringComparison.Ordinal));
                Assert.True(level >= 3 || runners == 0, "no runner before level 3");
                int money = MoneySystem.Money;
                var states = StateLog();

                g.RunFor(1f);
                g.Click("PLAY");
                Assert.True(g.RunUntil(() => gm.remaining == 0, 90f), $"{gm.remaining} of {wave} enemies left");
                Assert.Empty(CombatFixture.ActiveEnemies());
                Assert.Equal("0/" + wave, gm.remainingText!.text);
                // The last kill raises no state change of its own; LevelCompleted is checked after
                // the CONTINUE press.
                Assert.Equal(new[] { GameState.Playing }, states);
                // With 10 small enemies, 2 of them runners, and 1 big one this gives 8 * 8 + 5 * 2
                // + 10 * 1 = 84. The runners are counted before PLAY, as no enemy is active once
                // the wave is dead.
                int reward = 8 * (record.maxEnemy - runners) + 5 * runners + 10 * record.maxBigEnemy;
                Assert.Equal(money + reward, MoneySystem.Money);

                g.RunFor(1.2f);
                Assert.True(g.Shows("CONTINUE"), "the completion panel opens a second after the last kill");
                g.RunFor(3f); // the panel's entrance
                g.Click("CONTINUE");
                Assert.Equal(GameState.LevelCompleted, GameManager.State);
                Assert.Equal(level + 1, PlayerPrefs.GetInt(PrefKeys.Level, 0));
                Assert.Contains(PublisherSdk.RecordedLines, l => l.Contains(AnalyticsLine.LevelCompleted));
                g.RunFor(2f);
                Assert.Equal(level + 1, GameManager.Level);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void With_every_seat_empty_the_first_enemy_at_the_line_fails_the_level_once_and_the_units_die()
    {
        // LVL1 is the level of an empty seat, so no unit thins the wave.
        string dir = DataDir(2, (int)MergeItemType.LVL1);
        try
        {
            using var g = new GameFixture(dataDir: dir);
            var gm = Singleton<GameManager>.Instance;
            var states = StateLog();
            g.RunFor(1f);
            g.Click("PLAY");
            Assert.True(g.RunUntil(() => GameManager.State == GameState.GameOver, 60f));
            var wave = CombatFixture.ActiveEnemies().ToList();
            // The wave comes down the Z axis, so the smallest Z belongs to the enemy in front.
            float front = wave.Min(e => e.transform.position.Z);
            Assert.InRange(front, MainSceneValues.FinishZ - 1f, MainSceneValues.FinishZ + 0.5f);
            Assert.All(g.Units, u => Assert.Null(u.target));

            // The enemy list is fixed above, so the same enemies are compared three seconds later;
            // equal positions show that the wave stands still after the loss.
            var poses = wave.Select(e => e.transform.position).ToList();
            g.RunFor(3f);
            Assert.Equal(new[] { GameState.Playing, GameState.GameOver }, states);
            Assert.Single(PublisherSdk.RecordedLines, l => l.Contains(AnalyticsLine.LevelFailed));
            Assert.Equal(poses, wave.Select(e => e.transform.position).ToList());
            Assert.All(wave, e => Assert.Equal(EnemyArt.Idle, CombatFixture.Runner(e).current));
            Assert.All(g.Units, u =>
            {
                Assert.True(u._animator!.death);
                Assert.Same(u._animator.deathAnimation, u._animator._clipPlayer!.current!.setting);
            });
            Assert.Equal(wave.Count, gm.remaining);
            Assert.True(g.Shows("RETRY"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
