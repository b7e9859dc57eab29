/*
 * Tests CanvasController and OnCompleteUI on hand-built objects in a bare engine, where time moves
 * only when the test runs the host. The switcher tests assign GameManager.State and read which
 * panels are active, and also count the state's subscribers, since that event is shared by the
 * whole process and a switcher has to leave it when destroyed. One of them reloads the full Main
 * scene for the same count. The animation tests step to moments just before, during and after each
 * tween and read the scale of the parts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The panel switcher and the completion screen's animation, on small scenes of their own.</summary>
public class StatePanelTests
{
    /// <summary>
    /// Used to stop a frame or so short of an expected moment, or just past it, so that rounding to
    /// whole frames does not decide a result.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A bare engine with the game's process-wide values at their start.</summary>
    private static HeadlessHost Bare()
    {
        return new HeadlessHost(new EngineOptions { Seed = 1, EchoLog = false });
    }

    /// <summary>Panels A, B, C and a switcher whose entries are "State:Panel" words, "-" for an entry without a panel.</summary>
    private static (CanvasController, Dictionary<string, GameObject>) Switcher(string entries)
    {
        // All three panels exist even when the entries do not name them, which lets a test see
        // that unlisted ones are left alone. Entries are added in the order of the words, and that
        // order matters to the result.
        var panels = new[] { "A", "B", "C" }.ToDictionary(n => n, n => new GameObject(n));
        var controller = new GameObject("Canvas").AddComponent<CanvasController>();
        foreach (string word in entries.Split(' '))
        {
            string[] parts = word.Split(':');
            controller.statePanels.Add(new StatePanel(Enum.Parse<GameState>(parts[0]), parts[1] == "-" ? null : panels[parts[1]]));
        }
        return (controller, panels);
    }

    /// <summary>
    /// When a panel is listed twice the later entry wins: in Playing, "Starting:A Playing:A" leaves
    /// A on, while "Playing:A Starting:A" turns it on and then off again.
    /// </summary>
    [Theory]
    // the table of entries, the state entered, the panels active afterwards
    [InlineData("Starting:A Playing:B GameOver:C", GameState.Playing, "B")]
    [InlineData("Starting:A Playing:B GameOver:C", GameState.GameOver, "C")]
    [InlineData("Starting:A Playing:B GameOver:C", GameState.LevelCompleted, "")]
    [InlineData("Starting:A Playing:A", GameState.Playing, "A")]
    [InlineData("Starting:A Playing:A", GameState.GameOver, "")]
    [InlineData("Playing:A Starting:A", GameState.Playing, "")]
    [InlineData("Playing:- Playing:B Starting:C", GameState.Playing, "B")]
    public void A_state_change_shows_the_panels_of_the_state_and_hides_the_other_listed_ones(string entries, GameState state, string shown)
    {
        using var host = Bare();
        // Starting once with the panels off and once with them on proves that the switcher both
        // shows and hides. The second pass assigns the state already held, so the test also needs
        // the setter to notify without a change of value.
        foreach (bool before in new[] { false, true })
        {
            var (_, panels) = Switcher(entries);
            foreach (var p in panels.Values) p.SetActive(before);
            GameManager.State = state;
            var listed = entries.Split(' ').Select(w => w.Split(':')[1]).Where(n => n != "-").ToHashSet();
            foreach (var (name, panel) in panels)
            {
                // A listed panel must match the expected letters, and an unlisted one must keep
                // the activation it had. The substring test works because panel names are single
                // letters.
                bool expected = listed.Contains(name) ? shown.Contains(name) : before;
                Assert.True(expected == panel.activeSelf, $"panel {name} (active before: {before}) should be {(expected ? "on" : "off")}");
            }
            // The first pass's switcher must be gone before the next one is built, and the tick
            // lets the destruction take effect.
            foreach (var go in Object.FindObjectsOfType<Transform>(includeInactive: true)) Object.Destroy(go.gameObject);
            host.Tick();
        }
    }

    [Fact]
    public void Panels_keep_their_scene_activation_until_the_first_change_and_a_destroyed_switcher_switches_nothing()
    {
        using var host = Bare();
        // Counted relative to the start, because the subscriber list belongs to the process and
        // not to this engine.
        int before = GameManager.StateSubscriberCount;
        var (controller, panels) = Switcher("Starting:A Playing:B");
        panels["B"].SetActive(false);
        host.Run(10);
        Assert.Equal((true, false), (panels["A"].activeSelf, panels["B"].activeSelf));
        Assert.Equal(before + 1, GameManager.StateSubscriberCount);

        Object.Destroy(controller.gameObject);
        host.Tick();
        Assert.Equal(before, GameManager.StateSubscriberCount);
        // A switcher still subscribed would turn A off and B on here.
        GameManager.State = GameState.Playing;
        Assert.Equal((true, false), (panels["A"].activeSelf, panels["B"].activeSelf));
    }

    [Fact]
    public void Reloads_of_main_keep_one_subscription_per_switcher()
    {
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        int first = GameManager.StateSubscriberCount;
        Assert.True(first >= 1);
        // A switcher that failed to unsubscribe on unload would raise the count with each reload;
        // two reloads must leave it where the first load put it.
        g.ReloadMain(_ => { });
        g.ReloadMain(_ => { });
        g.Run(2);
        Assert.Equal(first, GameManager.StateSubscriberCount);
    }

    private sealed record Screen(OnCompleteUI ui, Transform range, Transform fire, Transform button, Transform submit);

    /// <summary>
    /// Parts start at scale 0.7, a value the animation does not rest at, so a later 0 or 1 must
    /// have been set by the component. The part fields are filled after AddComponent, which works
    /// only while the component does not need them before the first tick.
    /// </summary>
    private static Screen CompletionScreen()
    {
        var root = new GameObject("Complete");
        Transform Part(string name)
        {
            var t = new GameObject(name, root.transform).transform;
            t.localScale = new Vector3(0.7f);
            return t;
        }
        var ui = root.AddComponent<OnCompleteUI>();
        var s = new Screen(ui, Part("Range"), Part("Fire"), Part("Button"), Part("Submit"));
        (ui.onRange, ui.onFire, ui.onButton, ui.onSubmit) = (s.range, s.fire, s.button, s.submit);
        return s;
    }

    /// <summary>
    /// Returns one axis for all three, after asserting that they are exactly equal.
    /// </summary>
    private static float Scale(Transform t)
    {
        var v = t.localScale;
        Assert.True(v.X == v.Y && v.Y == v.Z, $"{t.gameObject.name} scales unevenly: {v}");
        return v.X;
    }

    [Fact]
    public void The_completion_screen_pops_range_and_fire_in_together_and_the_button_1_5_s_after_while_submit_stays_hidden()
    {
        using var host = Bare();
        var s = CompletionScreen();
        host.Tick();
        // Range may already have begun to grow in the first frame, but button and submit must have
        // dropped from 0.7 to exactly 0.
        Assert.InRange(Scale(s.range), 0f, 0.3f);
        Assert.Equal(0f, Scale(s.button));
        Assert.Equal(0f, Scale(s.submit));

        host.RunFor(0.25f);
        // The upper limit lies above 1 because the easing may overshoot before it settles.
        Assert.InRange(Scale(s.range), 0.2f, 1.2f);
        Assert.Equal(Scale(s.range), Scale(s.fire));
        host.RunFor(0.3f);
        Assert.Equal((1f, 1f), (Scale(s.range), Scale(s.fire)));
        // The runs so far add up to 0.55 s, so this one ends about two frames before the 1.5 s
        // mark, with the button still hidden.
        host.RunFor(1.5f - 0.55f - 2 * Frame);
        Assert.Equal(0f, Scale(s.button));
        host.RunFor(0.25f);
        Assert.InRange(Scale(s.button), 0.2f, 1.2f);
        host.RunFor(0.3f);
        Assert.Equal(1f, Scale(s.button));
        Assert.Equal(0f, Scale(s.submit));
    }

    [Fact]
    public void Hiding_shrinks_three_elements_together_grows_submit_0_6_s_later_and_a_second_hide_does_nothing()
    {
        using var host = Bare();
        var s = CompletionScreen();
        var tweens = Engine.Current.GetService<TweenEngine>();
        host.RunFor(2.2f);
        // No tween may be left from the entrance, so that the counts after hiding speak for the
        // hide alone.
        Assert.Equal(0, tweens.ActiveCount);

        s.ui.HideProgress();
        host.RunFor(0.15f);
        // Out-back easing overshoots its end: on the way to 0 the scale dips below it.
        float mid = Scale(s.range);
        Assert.InRange(mid, -0.3f, 0.9f);
        Assert.NotEqual(0f, mid);
        // Identical values halfway through show that the three shrink in step, not merely that
        // they end together.
        Assert.Equal((mid, mid), (Scale(s.fire), Scale(s.button)));
        host.RunFor(0.15f + Frame);
        Assert.Equal((0f, 0f, 0f), (Scale(s.range), Scale(s.fire), Scale(s.button)));
        // Since the hide, 0.3 s and a frame have passed; adding 0.3 s less three frames stops two
        // frames short of 0.6 s, the last stretch in which submit must be 0.
        host.RunFor(0.6f - 0.3f - 3 * Frame);
        Assert.Equal(0f, Scale(s.submit));
        host.RunFor(0.5f + 4 * Frame);
        Assert.Equal(1f, Scale(s.submit));
        Assert.Equal(0, tweens.ActiveCount);

        // A repeated hide must start no tween at all. The extra second then confirms that nothing
        // was scheduled for later either: submit stays at 1 and range at 0.
        s.ui.HideProgress();
        Assert.Equal(0, tweens.ActiveCount);
        host.RunFor(1f);
        Assert.Equal((0f, 1f), (Scale(s.range), Scale(s.submit)));
    }
}
