/*
 * Plays whole levels of "Main" frame by frame on a seeded data folder and checks what the player,
 * the store and the analytics file see at each step. A test usually seeds the level, runs 0.6 s so
 * that PLAY can be clicked, then wins by killing the wave or loses by putting an enemy into the
 * finish line. The end panel follows 1 s after that, and its button saves at once, fades the cover
 * in after 1 s and reloads the scene after 1.5 s. GameManager's state and input gate are static,
 * while the manager object belongs to the scene, so it has to be fetched again after a reload.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>How a level of "Main" starts, ends and reloads: kills, the finish line, the end-of-level buttons.</summary>
public class EndOfLevelTests
{
    /// <summary>
    /// One step of game time at 60 frames a second, used as the tolerance of the time checks. A
    /// delay of 1.5 s is accepted from 1.483 s to 1.533 s, since an event can only show on a frame
    /// boundary.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Follows one timeline from the scene's first frame: full cover for 0.5 s, then a fade, then
    /// the input gate at 1.5 s. The state must still be Starting at the end, because opening the
    /// gate does not start play.
    /// </summary>
    [Fact]
    public void Input_opens_and_the_cover_goes_1_5_s_after_the_first_frame_while_the_state_stays_starting()
    {
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        // The reload changes nothing in the scene. It restarts the timeline, so that the times
        // below count from a frame this test has run itself.
        g.ReloadMain(_ => { });
        g.Run(1);
        float first = Time.time;
        var cover = g.Manager()._loadingScreen!;
        Assert.Equal(InputAction.STOP, GameManager.Input);
        Assert.Equal(1f, cover.effectFactor);

        // Stops two frames short of the 0.5 s hold, where the cover must still be full. The next
        // 0.2 s reach about 0.67 s, which is inside the fade, so the factor lies strictly between
        // 0 and 1.
        g.RunFor(0.5f - 2 * Frame);
        Assert.Equal(1f, cover.effectFactor);
        g.RunFor(0.2f);
        Assert.InRange(cover.effectFactor, 0.01f, 0.99f);
        Assert.Equal(InputAction.STOP, GameManager.Input);
        Assert.True(g.RunUntil(() => GameManager.Input == InputAction.PLAY, 3f));
        Assert.InRange(Time.time - first, 1.5f - Frame, 1.5f + 2 * Frame);
        Assert.False(cover.gameObject.activeSelf);
        Assert.Equal(GameState.Starting, GameManager.State);
        Assert.True(g.Manager().startPanel!.activeSelf);
    }

    [Fact]
    public void Play_starts_once_and_notifies_the_sdk_once()
    {
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        var gm = g.Manager();
        int starts = 0;
        gm.OnStartGame.AddListener(() => starts++);
        g.RunFor(0.6f);
        g.Click("PLAY");
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(gm.startPanel!.activeSelf);
        // Calls the start again while the level is already playing. The listener count and the
        // single analytics line show that the repeat has no effect.
        gm.StartGame();
        g.Run(2);

        Assert.Equal(1, starts);
        Assert.Equal(new[] { new AnalyticsEvent("level_started", 2, "") }, g.Analytics());
    }

    [Fact]
    public void The_last_kill_reads_0_of_m_at_once_and_opens_one_completion_panel_1_s_later()
    {
        using var run = new SeededGame((PrefKeys.Level, 3));
        var g = run.G;
        var gm = g.Manager();
        int completions = 0;
        gm.OnComplete.AddListener(() => completions++);
        g.RunFor(0.6f);
        g.Click("PLAY");
        // Levels counts from zero, so stored level 3 plays Levels[2]. Its 11 enemies make the
        // texts below "1/11" and "0/11", and the bar 1/11 or about 0.091 after ten kills.
        int m = gm.max;
        var third = MainSceneValues.Levels[2];
        Assert.Equal(third.WaveSize, m);

        g.Kill(m - 1);
        Assert.Equal($"1/{m}", gm.remainingText!.text);
        Assert.Equal(1f / m, gm.progressBar!.fillAmount, 5);
        g.Kill(1);
        Assert.Equal($"0/{m}", gm.remainingText.text);
        Assert.Equal(0f, gm.progressBar.fillAmount);
        Assert.False(gm.complete!.activeSelf);

        // Brackets the 1 s delay: 58 frames after the last kill the panel is still closed, and
        // four more frames pass the 60th, by which time it must have opened exactly once.
        g.RunFor(1f - 2 * Frame);
        Assert.False(gm.complete.activeSelf);
        Assert.Equal(0, completions);
        g.Run(4);
        Assert.True(gm.complete.activeSelf);
        Assert.Equal(1, completions);

        // One decrease too many must leave the count at 0 and not go to -1. The 2 s that follow
        // outlast the panel's delay, so a second completion would be counted.
        gm.Decrease();
        Assert.Equal($"0/{m}", gm.remainingText.text);
        Assert.Equal(0f, gm.progressBar.fillAmount);
        g.RunFor(2f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Both endings share one timeline and differ in the stored level, the state and the
    /// notification: completing level 4 stores 5, failing it keeps 4.
    /// </summary>
    [Theory]
    // the end-of-level button, the level stored after the press, the state it sets, the notification of the ending
    [InlineData("CONTINUE", 5, GameState.LevelCompleted, "level_completed")]
    [InlineData("RETRY", 4, GameState.GameOver, "level_failed")]
    public void An_end_of_level_button_saves_shows_the_cover_1_s_later_and_reloads_1_5_s_after_the_press(
        string button, int storedAfter, GameState ending, string notification)
    {
        using var run = new SeededGame((PrefKeys.Level, 4), (MoneySystem.MoneyKey, 500));
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.Click("BUY");
        g.Run(30);
        // The cell's index is kept because the token is stored under "placement_" plus that index
        // and must be back in the same cell after the reload. IndexOf gives -1 when no cell holds
        // the token, hence the check.
        int boughtCell = g.CellLevels().ToList().IndexOf((int)MergeItemType.LVL2);
        Assert.True(boughtCell >= 0);
        g.Kill(3);
        // Three enemies are dead by now. Without a count, Kill clears the rest and completes the
        // level; otherwise one survivor is moved into the finish line and the level is lost.
        if (button == "CONTINUE") g.Kill();
        else g.IntoFinishLine(g.LiveEnemies()[0]);
        // Waits out the panel's 1 s delay with 0.1 s to spare, then the time its button needs to
        // grow and take clicks.
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        Assert.True(g.Shows(button));
        int money = MoneySystem.Money;
        Assert.True(money > 400, "the kills paid their rewards");
        float pressed = -1f;
        // The time is taken inside the click itself, so frames that Click runs before or after the
        // press do not shift the measurements. The -1 shows a press that never arrived.
        g.Button(button).onClick.AddListener(() => pressed = Time.time);
        var loads = FlowFixture.WatchLoads();
        var cover = gm._loadingScreen!;

        g.Click(button);
        Assert.True(pressed > 0f, "the press reached the button");
        Assert.Equal(ending, GameManager.State);
        Assert.Equal(InputAction.STOP, GameManager.Input);
        // Checks the values twice, in the running game's preferences and in prefs.json. Both must
        // be right straight after the press, well before the reload, so that quitting during the
        // wait loses nothing.
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(PrefKeys.Level, -1));
        Assert.Equal(money, PlayerPrefs.GetInt(MoneySystem.MoneyKey, -1));
        Assert.Equal(storedAfter, g.StoredInt(PrefKeys.Level));
        Assert.Equal(money, g.StoredInt(MoneySystem.MoneyKey));
        Assert.Equal((int)MergeItemType.LVL2, g.StoredInt("placement_" + boughtCell));

        // Subtracts the time already passed since the press, to stop two frames before the 1 s
        // mark. If 0.05 s had gone by, this would run about 0.917 s more.
        g.RunFor(1f - (Time.time - pressed) - 2 * Frame);
        Assert.False(cover.gameObject.activeSelf);
        Assert.Equal(0f, cover.effectFactor);
        g.Run(4);
        Assert.True(cover.gameObject.activeSelf);
        Assert.InRange(cover.effectFactor, 1e-4f, 0.5f);
        Assert.Empty(loads);
        float coverBeforeLoad = -1f;
        // The condition samples the cover at each check until a load is seen, so the variable
        // keeps the last value from before the load. It must be 1: the old scene is fully hidden
        // when the swap happens.
        Assert.True(g.RunUntil(() =>
        {
            if (loads.Count == 0) coverBeforeLoad = cover.effectFactor;
            return loads.Count > 0;
        }, 1f));
        Assert.Equal(1f, coverBeforeLoad);
        Assert.Single(loads);
        Assert.InRange(loads[0].time - pressed, 1.5f - Frame, 1.5f + 2 * Frame);

        g.Run(1);
        Assert.Equal(GameState.Starting, GameManager.State);
        // Manager() is called anew because gm belongs to the scene that has just been replaced.
        Assert.Equal("LEVEL " + storedAfter, g.Manager().leveText!.text);
        Assert.Equal(money, MoneySystem.Money);
        g.RunFor(0.5f);
        Assert.Equal(money + "$", g.Money().moneyUI!.text);
        Assert.True(g.Manager().startPanel!.activeSelf);
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[boughtCell]);
        // Both notifications carry level 4, the level that was played, even when 5 is already
        // stored. The reloaded level adds no line while it waits for PLAY.
        Assert.Equal(new[] { new AnalyticsEvent("level_started", 4, ""), new AnalyticsEvent(notification, 4, "") }, g.Analytics());
    }

    [Theory]
    // two end-of-level actions one after the other: DoComplete ("complete") and RestartScene ("restart")
    [InlineData("complete", "complete")]
    [InlineData("complete", "restart")]
    [InlineData("restart", "complete")]
    [InlineData("restart", "restart")]
    public void Of_two_end_of_level_presses_only_the_first_acts(string first, string second)
    {
        using var run = new SeededGame((PrefKeys.Level, 4));
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(0.6f);
        g.Click("PLAY");
        var loads = FlowFixture.WatchLoads();
        // Calls the manager's methods directly instead of clicking, so the guard is tested in the
        // manager and not in a button that might ignore clicks.
        void Press(string what)
        {
            if (what == "complete") gm.DoComplete();
            else gm.RestartScene(0);
        }

        Press(first);
        float pressed = Time.time;
        // Three frames are far less than the 1.5 s before the load, so the second press arrives
        // while the first is still pending.
        g.Run(3);
        Press(second);
        g.RunFor(3f);

        Assert.Single(loads);
        // The time counts from the first press: the second must neither add a load nor postpone
        // the one under way.
        Assert.InRange(loads[0].time - pressed, 1.5f - Frame, 1.5f + 2 * Frame);
        // The first press alone decides the level. With "restart" first, a later "complete" must
        // leave 4 stored and send no level_completed.
        Assert.Equal(first == "complete" ? 5 : 4, g.StoredInt(PrefKeys.Level));
        string[] expected = first == "complete" ? new[] { "level_started 4", "level_completed 4" } : new[] { "level_started 4" };
        Assert.Equal(expected, g.Analytics().Select(e => e.ToString()));
    }

    [Fact]
    public void A_double_press_on_the_completion_button_completes_once()
    {
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        // Proves that both clicks reached the button. Without this count the test would also pass
        // if the second click had simply missed.
        int presses = 0;
        g.Button("CONTINUE").onClick.AddListener(() => presses++);
        g.Click("CONTINUE");
        g.Click("CONTINUE");
        Assert.Equal(2, presses);
        g.RunFor(2f);

        Assert.Equal(3, g.StoredInt(PrefKeys.Level));
        Assert.Equal(new[] { "level_started 2", "level_completed 2" }, g.Analytics().Select(e => e.ToString()));
    }

    /// <summary>
    /// Each unit level is cast to the PoolerType of its projectile pool, so one case runs per
    /// projectile kind.
    /// </summary>
    [Theory]
    // the unit level whose projectile crosses the finish line's volume during play
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_projectile_crossing_the_finish_line_does_not_fail_the_level(int unitLevel)
    {
        using var run = new SeededGame((PrefKeys.Level, 4));
        var g = run.G;
        g.RunFor(0.6f);
        g.Click("PLAY");
        var finish = Object.FindObjectOfType<FinishLine>()!;
        var inside = finish.transform.position + new Vector3(0f, 0.6f, -0.3f);
        var shot = Pooler.Instance!.GetPool((PoolerType)unitLevel)!.Take(inside, Quaternion.Identity)!;
        // Moves the shot in steps of 0.03 from z -0.3 to -0.03 relative to the line, with a frame
        // after each step so that physics sees it at ten places in the volume.
        for (int i = 0; i < 10; i++)
        {
            shot.transform.position = inside + new Vector3(0f, 0f, i * 0.03f);
            g.Run(1);
        }
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(finish.clicked);

        // The counter-check: an enemy in the same volume does end the level, so the projectile was
        // let through by its kind and not because the trigger was dead.
        g.IntoFinishLine(g.LiveEnemies()[0]);
        g.Run(2);
        Assert.Equal(GameState.GameOver, GameManager.State);
    }

    [Fact]
    public void Enemies_entering_the_finish_line_fail_the_level_once()
    {
        using var run = new SeededGame((PrefKeys.Level, 4));
        var g = run.G;
        var gm = g.Manager();
        int ends = 0, loses = 0;
        // GameEnd is subscribed on the type while OnLose belongs to the manager in the scene.
        // Counting both shows that the immediate end and the later panel each happen once.
        GameManager.GameEnd += () => ends++;
        gm.OnLose.AddListener(() => loses++);
        g.RunFor(0.6f);
        g.Click("PLAY");
        var live = g.LiveEnemies();

        // Two enemies enter in the same physics step, the case in which one loss could be handled
        // twice.
        g.IntoFinishLine(live[0], live[1]);
        g.Run(2);
        Assert.Equal(GameState.GameOver, GameManager.State);
        Assert.Equal(InputAction.STOP, GameManager.Input);
        Assert.Equal(1, ends);
        Assert.False(gm.lose!.activeSelf);
        g.RunFor(1f);
        Assert.True(gm.lose.activeSelf);
        Assert.Equal(1, loses);

        // Two more attempts after the loss, a third enemy and a direct call. The counts, the
        // stored level and the analytics must stay as the first loss left them.
        g.IntoFinishLine(live[2]);
        g.Run(2);
        gm.GameOver();
        g.RunFor(2f);
        Assert.Equal((1, 1), (ends, loses));
        Assert.Equal(4, g.StoredInt(PrefKeys.Level));
        Assert.Equal(new[] { "level_started 4", "level_failed 4" }, g.Analytics().Select(e => e.ToString()));
    }

    [Fact]
    public void Killing_the_rest_of_the_wave_after_the_loss_opens_no_completion_panel()
    {
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        var gm = g.Manager();
        int completions = 0;
        gm.OnComplete.AddListener(() => completions++);
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.IntoFinishLine(g.LiveEnemies()[0]);
        g.Run(2);
        Assert.Equal(GameState.GameOver, GameManager.State);

        // The counter still falls to 0 after a loss, which would complete the level during play.
        // The 2 s wait outlasts the panel's 1 s delay, so a completion that wrongly started would
        // show.
        g.Kill();
        Assert.Equal($"0/{gm.max}", gm.remainingText!.text);
        g.RunFor(2f);
        Assert.Equal(0, completions);
        Assert.False(gm.complete!.activeSelf);
        Assert.True(gm.lose!.activeSelf);
    }
}
