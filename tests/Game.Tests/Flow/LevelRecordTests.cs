/*
 * Checks how the stored level number, the level table, the test level and the tuning values decide
 * which wave "Main" plays. The stored number counts from 1 and picks the record one place lower,
 * held within the table's ends, while the label, the analytics and the saved progress keep the
 * unclamped number. Scene values are changed through ReloadMain, which applies them before the
 * scene wakes; preferences are seeded before the game opens. Several tests then play the level to
 * its end to see what is stored and what the next scene shows.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>Which level record "Main" plays, what it shows, tells the SDK and stores when the level is completed.</summary>
public class LevelRecordTests
{
    /// <summary>
    /// With no preferences at all the game falls back to level 1. There the tutorial stands at step
    /// 1 in place of the start panel, and no analytics line is written until play starts.
    /// </summary>
    [Fact]
    public void No_stored_level_plays_level_1_and_starts_the_tutorial_with_the_start_panel_hidden()
    {
        using var run = new SeededGame();
        var g = run.G;
        var gm = g.Manager();

        Assert.Equal(1, GameManager.Level);
        Assert.Equal("LEVEL 1", gm.leveText!.text);
        Assert.Equal(GameState.Starting, GameManager.State);
        Assert.False(gm.startPanel!.activeSelf);
        Assert.Equal(1, Onboarding.Instance!.index);
        Assert.True(Onboarding.Instance.ClickPurchase!.activeSelf);
        var first = MainSceneValues.Levels[0];
        Assert.Equal(first.maxEnemy, g.Spawner().maxSpawn);
        Assert.Equal(first.maxBigEnemy, g.Spawner().maxBigSpawn);
        Assert.Empty(g.Analytics());
    }

    [Fact]
    public void The_tutorials_last_step_starts_level_1_once_and_completing_it_leads_to_level_2_without_the_tutorial()
    {
        using var run = new SeededGame();
        var g = run.G;
        g.RunFor(0.6f);
        g.Click("BUY");
        g.Run(30);
        var cell = g.CellWith(MergeItemType.LVL2);
        var unit = g.Units[MainSceneValues.HintSeat];
        // Dropping the bought token on the hinted unit is the tutorial's last step and starts play
        // without a PLAY button. The direct StartGame that follows must not send a second
        // notification.
        g.Drag(cell.transform.position + new Vector3(0f, 0.5f, 0f), unit.transform.position + new Vector3(0f, 0.6f, 0f));
        Assert.Equal(GameState.Playing, GameManager.State);
        g.Manager().StartGame();
        Assert.Equal(new[] { new AnalyticsEvent("level_started", 1, "") }, g.Analytics());

        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        g.Click("CONTINUE");
        // Outlasts the 1.5 s between the press and the reload, so the checks below read the new
        // scene.
        g.RunFor(1.6f);
        Assert.Equal("LEVEL 2", g.Manager().leveText!.text);
        Assert.True(g.Manager().startPanel!.activeSelf);
        // Index 0 means that the tutorial is not running; on level 1 it stood at 1.
        Assert.Equal(0, Onboarding.Instance!.index);
        Assert.False(Onboarding.Instance.ClickPurchase!.activeSelf);

        // A new process on the same data folder goes on from the stored level and balance.
        int money = MoneySystem.Money;
        g.Restart();
        Assert.Equal("LEVEL 2", g.Manager().leveText!.text);
        Assert.Equal(money, MoneySystem.Money);
        Assert.Equal(money + "$", g.Money().moneyUI!.text);
    }

    /// <summary>
    /// Stored level 11 plays record 10, and 51 and 64 stay on the last record, 49. With the table
    /// cut to five, level 7 plays record 4. A test level replaces the stored one, and values below
    /// 1 play record 0.
    /// </summary>
    [Theory]
    // stored level, records kept in the table (0: the scene's whole table), test level (null: off), record played, the
    // big and the small enemies of the record's boss group beside the record's counts (the boss is big)
    [InlineData(2, 0, null, 1, 0, 0)]
    [InlineData(11, 0, null, 10, 0, 0)]
    [InlineData(12, 0, null, 11, 0, 0)]
    [InlineData(30, 0, null, 29, 1, 3)]
    [InlineData(50, 0, null, 49, 1 + 3, 0)]
    [InlineData(51, 0, null, 49, 1 + 3, 0)]
    [InlineData(64, 0, null, 49, 1 + 3, 0)]
    [InlineData(7, 5, null, 4, 1, 0)]
    [InlineData(9, 0, 3, 2, 0, 0)]
    [InlineData(9, 0, 0, 0, 0, 0)]
    [InlineData(9, 0, -2, 0, 0, 0)]
    public void The_level_number_picks_the_record_and_completing_it_stores_the_next_number(int stored, int keep, int? testLevel, int record,
        int bossBig, int bossSmall)
    {
        // The capture starts before the game does, so warnings logged while the scene loads are
        // caught.
        using var log = Log.StartCapture();
        using var run = new SeededGame((PrefKeys.Level, stored));
        var g = run.G;
        // The changes must be in place before the manager wakes, because the wave is already set
        // up from them when the checks begin.
        g.ReloadMain(gm =>
        {
            if (keep > 0) gm.levels = gm.levels.Take(keep).ToArray();
            if (testLevel is int t)
            {
                gm.isTestLevel = true;
                gm.testLevelIdx = t;
            }
        });
        g.Run(1);
        int level = testLevel ?? stored;
        var data = MainSceneValues.Levels[record];
        // The boss group comes on top of the record's own counts. Stored level 30 adds one big and
        // three small enemies, so the wave is WaveSize + 4.
        int m = data.WaveSize + bossBig + bossSmall;
        var manager = g.Manager();
        var spawner = g.Spawner();

        Assert.Equal(level, GameManager.Level);
        Assert.Equal("LEVEL " + level, manager.leveText!.text);
        Assert.Equal((data.maxEnemy, data.maxBigEnemy, data.enemyHp, data.enemyBigHP),
            (spawner.maxSpawn, spawner.maxBigSpawn, spawner.health, spawner.healthBig));
        Assert.Equal($"{m}/{m}", manager.remainingText!.text);
        var live = g.LiveEnemies();
        Assert.Equal(data.maxBigEnemy + bossBig, live.Count(e => e.type == PoolerType.ENEMY_2));
        Assert.Equal(data.maxEnemy + bossSmall, live.Count(e => e.type == PoolerType.ENEMY));
        // Only the numbers below 1, here 0 and -2, log the warning. A number past the end of the
        // table repeats the last record without one.
        Assert.Equal(level < 1, log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("no record")));

        g.RunFor(1.6f);
        g.Click("PLAY");
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        g.Click("CONTINUE");
        // Test level -2 stores -1, so the usual default of -1 could not tell a stored value from a
        // missing one. No case here can store -99.
        Assert.Equal(level + 1, PlayerPrefs.GetInt(PrefKeys.Level, -99));
        g.RunFor(1.6f);

        Assert.Equal(level + 1, g.StoredInt(PrefKeys.Level));
        // The changed scene is built again on reload, so a test level stays in force: with stored
        // 9 and test level 3, completion stores 4 but the label still reads "LEVEL 3".
        Assert.Equal("LEVEL " + (testLevel ?? level + 1), g.Manager().leveText!.text);
        Assert.Equal(new[] { new AnalyticsEvent("level_started", level, ""), new AnalyticsEvent("level_completed", level, "") }, g.Analytics());
    }

    /// <summary>
    /// A wave of no enemies has no last kill to complete it, so completion has to come from the
    /// start of play. Three different causes must all end the same way.
    /// </summary>
    [Theory]
    // how the wave comes to hold no enemy: "table" empties the level table, "record" plays a record of 0 and 0,
    // "tuning" switches the tuning values on with counts of 0
    [InlineData("table")]
    [InlineData("record")]
    [InlineData("tuning")]
    public void A_wave_without_enemies_completes_once_play_starts(string how)
    {
        // The empty table is the one cause that logs an error, so it is announced before the game
        // runs.
        if (how == "table") LoggedErrors.Expect("The level table is empty; playing a wave without enemies.");
        using var log = Log.StartCapture();
        // The tuning values are read from the preferences and must be stored before the game
        // opens. The other two causes are scene values, set in the reload below.
        using var run = how == "tuning"
            ? new SeededGame((PrefKeys.Level, 4), ("IS_ENABLED", 1), ("QUANTITY_SMALL", 0), ("QUANTITY_BIG", 0))
            : new SeededGame((PrefKeys.Level, 4));
        var g = run.G;
        g.ReloadMain(gm =>
        {
            if (how == "table") gm.levels = System.Array.Empty<LevelData>();
            if (how == "record") gm.levels = new[] { new LevelData { maxEnemy = 0, maxBigEnemy = 0, enemyHp = 10, enemyBigHP = 10 } };
        });
        g.Run(1);
        var manager = g.Manager();
        Assert.Equal("0/0", manager.remainingText!.text);
        Assert.Empty(g.LiveEnemies());
        Assert.Contains(log.Lines, l => l.level >= LogLevel.Warning && l.text.Contains("wave of 0 enemies"));
        if (how == "table") Assert.Contains(log.Lines, l => l.level >= LogLevel.Warning && l.text.Contains("level table is empty"));

        // No enemies are left from the beginning, yet 3 s of waiting must not complete the level
        // while the state is still Starting.
        g.RunFor(3f);
        Assert.False(manager.complete!.activeSelf);
        int completions = 0;
        manager.OnComplete.AddListener(() => completions++);
        g.Click("PLAY");
        Assert.Equal(GameState.Playing, GameManager.State);
        // Brackets the same 1 s delay as after a last kill: closed 0.9 s after PLAY, open at 1.1
        // s.
        g.RunFor(0.9f);
        Assert.False(manager.complete.activeSelf);
        g.RunFor(0.2f);
        Assert.True(manager.complete.activeSelf);
        Assert.Equal(1, completions);

        g.RunFor(FlowFixture.ButtonPopIn);
        g.Click("CONTINUE");
        g.RunFor(1.6f);
        Assert.Equal(5, g.StoredInt(PrefKeys.Level));
        Assert.Equal(new[] { "level_started 4", "level_completed 4" }, g.Analytics().Select(e => e.ToString()));
    }

    /// <summary>
    /// Just the value 1 turns tuning on; a missing switch, 0 and 2 all leave the record in force.
    /// </summary>
    [Theory]
    // stored switch, then whether the tuning counts replace the record's
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void The_tuning_counts_replace_the_records_counts_only_while_the_switch_is_1(int? enabled, bool tuned)
    {
        // The tuning counts are stored in all four cases, so the switch alone makes the
        // difference.
        var prefs = new System.Collections.Generic.List<(string, object)> { (PrefKeys.Level, 3), ("QUANTITY_SMALL", 10), ("QUANTITY_BIG", 2) };
        if (enabled is int e) prefs.Add(("IS_ENABLED", e));
        using var run = new SeededGame(prefs.ToArray());
        var g = run.G;
        var record = MainSceneValues.Levels[2];
        var (small, big) = tuned ? (10, 2) : (record.maxEnemy, record.maxBigEnemy);
        var spawner = g.Spawner();

        Assert.Equal((small, big), (spawner.maxSpawn, spawner.maxBigSpawn));
        // Tuning the counts leaves the health values alone: they come from the record in both
        // modes.
        Assert.Equal((record.enemyHp, record.enemyBigHP), (spawner.health, spawner.healthBig));
        // The total follows the counts in use, so with tuning on it is 10 + 2 and the label reads
        // "12/12".
        Assert.Equal(small + big, g.Manager().max);
        Assert.Equal($"{small + big}/{small + big}", g.Manager().remainingText!.text);
        var live = g.LiveEnemies();
        Assert.Equal((small, big), (live.Count(x => x.type == PoolerType.ENEMY), live.Count(x => x.type == PoolerType.ENEMY_2)));
    }
}
