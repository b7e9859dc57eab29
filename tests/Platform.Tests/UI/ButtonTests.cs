/*
 * Checks when a button counts a click, which tint it shows, and how its click event copes with a
 * failing listener. Fixture puts two buttons on the test host's root and counts the clicks on
 * each. Tests describe pointer actions on ui.input and then call Tick, which plays them frame by
 * frame, so nothing is delivered until the host ticks. Assertions therefore follow the ticks,
 * except where a property change has to show at once.
 */
using System.Numerics;
using Platform.Tests.Input;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.UI;
using TestKit;

public class ButtonTests
{
    /// <summary>
    /// Two separate buttons, so a test can tell a click that went to the wrong button from one that
    /// went nowhere.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Button button, other;
        public int clicks, otherClicks;

        public Fixture(UiTestHost ui)
        {
            button = UiBuilder.Button("buy", ui.root, "BUY", new Vector2(0, -300), new Vector2(300, 120));
            button.onClick.AddListener(() => clicks++);
            other = UiBuilder.Button("sell", ui.root, "SELL", new Vector2(0, 300), new Vector2(300, 120));
            other.onClick.AddListener(() => otherClicks++);
        }

        /// <summary>
        /// Worked out on each read from where the button is now. The offset of 200 for off is well
        /// past the half height of 60, and the 70 for onEdge stays inside the half width of 150.
        /// </summary>
        public Vector2 on => UiTestHost.CenterOf(button);
        public Vector2 off => on + new Vector2(0, 200);
        public Vector2 onOther => UiTestHost.CenterOf(other);
        public Vector2 onEdge => on + new Vector2(70, 0);
    }

    [Theory]
    [InlineData("press and release on it in one frame", 1)]
    [InlineData("press on it, release on it later", 1)]
    [InlineData("press on it, wander within it, release on it", 1)]
    [InlineData("press on it, release elsewhere", 0)]
    [InlineData("press elsewhere, release on it", 0)]
    [InlineData("press on it, release on another button", 0)]
    [InlineData("disabled", 0)]
    [InlineData("inactive", 0)]
    [InlineData("covered by a panel", 0)]
    public void A_click_is_a_press_and_a_release_on_the_same_interactable_button(string gesture, int expectedClicks)
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        var s = ui.input;
        switch (gesture)
        {
            case "press and release on it in one frame": s.Click(f.on); break;
            // The wait keeps the button held over several frames, showing that a click does not
            // depend on how long the press lasts.
            case "press on it, release on it later": s.Press(f.on).Wait(3).Release(); break;
            case "press on it, wander within it, release on it": s.Press(f.on).MoveTo(f.onEdge).NextFrame().MoveTo(f.on).Release(); break;
            case "press on it, release elsewhere": s.Press(f.on).MoveTo(f.off).Release(); break;
            case "press elsewhere, release on it": s.Press(f.off).MoveTo(f.on).Release(); break;
            // Both buttons see half of the gesture: one the press, the other the release. Neither
            // may count it, which is why otherClicks is checked below too.
            case "press on it, release on another button": s.Press(f.on).MoveTo(f.onOther).Release(); break;
            case "disabled": f.button.interactable = false; s.Click(f.on); break;
            case "inactive": f.button.gameObject.SetActive(false); s.Click(f.on); break;
            case "covered by a panel":
                // Added to the same root after the buttons and large enough to lie over both, so
                // the pointer meets the panel first. The button itself stays active and
                // interactable.
                UiBuilder.Panel("cover", ui.root, Vector2.Zero, new Vector2(1080, 1920));
                s.Click(f.on);
                break;
        }
        // Plays the scripted gesture. The count has to cover the longest one, the press held
        // through Wait(3), or its release would not be reached and the click would be missing.
        ui.Tick(6);
        Assert.Equal(expectedClicks, f.clicks);
        Assert.Equal(0, f.otherClicks);
    }

    [Fact]
    public void The_click_arrives_in_the_frame_of_the_release_and_the_scene_still_sees_the_press()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        ui.Tick();
        // Only scripts the input: the press is played by the next tick and the release by the one
        // after it, so each assertion block below looks at a single frame.
        ui.input.Press(f.on).NextFrame().Release();
        ui.Tick();
        Assert.Equal(0, f.clicks);
        // The probe is an ordinary scene component, and its newest entry is checked after each
        // tick. Only the start of the entry is compared, so whatever follows is left open.
        Assert.StartsWith("DH", probe.frames[^1]);
        ui.Tick();
        Assert.Equal(1, f.clicks);
        Assert.StartsWith("U-", probe.frames[^1]);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_state()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        var bg = (Image)f.button.targetGraphic!;
        var colors = f.button.colors;
        ui.input.MoveTo(f.off);
        ui.Tick();
        Assert.Equal(SelectionState.Normal, f.button.currentState);
        // The tint multiplies the graphic's own colour and leaves bg.color as it is, so each state
        // is computed from the same base and tints do not pile up.
        Assert.Equal(bg.color * colors.normalColor, bg.finalColor);
        ui.input.MoveTo(f.on);
        ui.Tick();
        Assert.Equal(SelectionState.Highlighted, f.button.currentState);
        Assert.Equal(bg.color * colors.highlightedColor, bg.finalColor);
        ui.input.Press(f.on);
        ui.Tick();
        Assert.Equal(SelectionState.Pressed, f.button.currentState);
        Assert.Equal(bg.color * colors.pressedColor, bg.finalColor);
        ui.input.MoveTo(f.off);
        ui.Tick();
        Assert.Equal(SelectionState.Normal, f.button.currentState); // held, but no longer over it
        ui.input.Release();
        // No tick follows, so the disabled tint has to show as soon as the property is set and
        // cannot wait for the next frame.
        f.button.interactable = false;
        Assert.Equal(bg.color * colors.disabledColor, bg.finalColor);
    }

    [Fact]
    [ExpectLoggedError("Exception in an event callback: System.InvalidOperationException: boom")]
    public void An_exception_in_one_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        // Drops the fixture's counting listener, which would otherwise add a second click to the
        // count.
        f.button.onClick.RemoveAllListeners();
        // Registered before the counting listener on purpose: the count can only reach 1 if the
        // event carries on after the exception.
        f.button.onClick.AddListener(() => throw new System.InvalidOperationException("boom"));
        f.button.onClick.AddListener(() => f.clicks++);
        using var log = Log.StartCapture(); // this test's lines only: others run beside it
        ui.Click(f.button);
        Assert.Equal(1, f.clicks);
        // Exactly one error, so the exception is neither swallowed silently nor reported twice.
        Assert.Equal(1, System.Linq.Enumerable.Count(log.Lines, l => l.level == LogLevel.Error));
    }
}
