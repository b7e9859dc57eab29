/*
 * Checks the colour pulse of UIColorEffect and the full-window cover that UiBuilder.Transition
 * builds: how they play, finish, paint and block clicks. Each test creates its own UiTestHost,
 * builds elements under its root, moves time on with Tick, then reads component state or the
 * recorded paint calls. Sixty ticks make one second, so the tick counts follow from the periods
 * and durations set in the tests.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

public class EffectTests
{
    /// <summary>
    /// The effect changes finalColor and leaves color alone, which is why switching it off can
    /// bring the graphic back without a stored copy in the test.
    /// </summary>
    [Fact]
    public void The_colour_effect_pulses_toward_its_tint_while_enabled_and_restores_when_disabled()
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("buy", ui.root, Vector2.Zero, new Vector2(100, 100), Color.white);
        var fx = img.gameObject.AddComponent<UIColorEffect>();
        // Disabled before its values are set, so the tick below proves a disabled effect does
        // nothing and the pulse starts at the later enable.
        fx.enabled = false;
        fx.effectColor = Color.red;
        fx.strength = 1f;
        fx.period = 1f;
        ui.Tick();
        Assert.Equal(Color.white, img.finalColor);

        fx.enabled = true;
        Assert.Equal(Color.white, img.finalColor); // a pulse starts from no change
        ui.Tick(30); // half a period
        AssertColor(Color.red, img.finalColor);
        ui.Tick(30); // a full period: back to the graphic's colour
        AssertColor(Color.white, img.finalColor);
        // A quarter of the second period puts the pulse half way to red: red stays at 1 while
        // green and blue drop from 1 to 0.5.
        ui.Tick(15);
        AssertColor(new Color(1f, 0.5f, 0.5f), img.finalColor);

        fx.enabled = false;
        // Read without a tick in between, so disabling has to take effect at once.
        Assert.Equal(Color.white, img.finalColor);
        Assert.Equal(Color.white, img.color);
    }

    [Fact]
    public void The_colour_effect_keeps_the_graphics_alpha_and_paints_the_pulsed_colour()
    {
        using var ui = new UiTestHost();
        var img = UiBuilder.Image("buy", ui.root, Vector2.Zero, new Vector2(100, 100), new Color(0f, 0f, 1f, 0.5f));
        var fx = img.gameObject.AddComponent<UIColorEffect>();
        fx.effectColor = Color.red;
        fx.strength = 0.5f;
        fx.period = 0f; // holds the full tint
        var painted = Assert.Single(ui.Paint().Of(PaintKind.FillRect)).color;
        // Half way from (0, 0, 1) to (1, 0, 0) is (0.5, 0, 0.5); the alpha is the image's own 0.5,
        // not the 1 of the tint.
        AssertColor(new Color(0.5f, 0f, 0.5f, 0.5f), painted);
    }

    [Fact]
    public void Show_and_Hide_always_restart_from_their_beginning()
    {
        using var ui = new UiTestHost();
        var cover = UiBuilder.Transition("loading", ui.root, Color.black, duration: 0.5f);
        cover.effectFactor = 1f;

        cover.Hide();
        Assert.True(cover.isPlaying);
        // Hide puts the factor at 1 immediately; the first change comes with the next tick.
        Assert.Equal(1f, cover.effectFactor);
        ui.Tick(15);
        // 15 of the 30 ticks in half a second have passed. The wide range accepts an eased curve
        // as well as a straight one.
        Assert.InRange(cover.effectFactor, 0.1f, 0.9f);

        cover.Show(); // from the middle of a hide: starts again at nothing
        Assert.Equal(0f, cover.effectFactor);
        ui.Tick(15);
        float mid = cover.effectFactor;
        Assert.InRange(mid, 0.1f, 0.9f);
        cover.Show(); // again while showing: back to nothing
        Assert.Equal(0f, cover.effectFactor);
        // One tick more than the 30 that the duration needs, so rounding in the summed frame times
        // cannot leave the play just short of its end.
        ui.Tick(31);
        Assert.Equal(1f, cover.effectFactor);
        Assert.False(cover.isPlaying);

        cover.Show(); // already fully shown: still replays from nothing
        Assert.Equal(0f, cover.effectFactor);
        Assert.True(cover.isPlaying);
    }

    [Fact]
    public void Setting_the_factor_stops_a_running_play_and_finishing_raises_the_event()
    {
        using var ui = new UiTestHost();
        var cover = UiBuilder.Transition("loading", ui.root, Color.black, duration: 0.2f);
        int finished = 0;
        cover.onFinished.AddListener(() => finished++);
        cover.Show();
        ui.Tick(3);
        // Three of the 12 ticks in 0.2 s have run. Setting the factor cancels the play without
        // raising onFinished, and the 30 ticks that follow would carry a play still running well
        // past 0.4.
        cover.effectFactor = 0.4f;
        ui.Tick(30);
        Assert.Equal(0.4f, cover.effectFactor);
        Assert.Equal(0, finished);
        cover.Hide();
        ui.Tick(30);
        Assert.Equal(0f, cover.effectFactor);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Fade keeps the full rectangle and puts the factor into alpha. WipeDown keeps alpha at 1 and
    /// puts the factor into the height, measured from the top edge: 0.25 × 720 = 180.
    /// </summary>
    [Theory]
    [InlineData(TransitionStyle.Fade, 0.25f, 0f, 0f, 1280f, 720f, 0.25f)]
    [InlineData(TransitionStyle.WipeDown, 0.25f, 0f, 0f, 1280f, 180f, 1f)]
    public void The_cover_fills_the_whole_window_letterbox_included(TransitionStyle style, float factor, float x, float y, float w, float h, float alpha)
    {
        using var ui = new UiTestHost(1280, 720);
        var cover = UiBuilder.Transition("loading", ui.root, Color.black, style);
        cover.effectFactor = factor;
        var call = Assert.Single(ui.Paint().Of(PaintKind.FillRect));
        CanvasLayoutTests.AssertRect(new RectF(x, y, w, h), call.rect);
        Assert.Equal(alpha, call.color.a, 4);
    }

    [Fact]
    public void A_shown_cover_blocks_the_interface_below_and_a_hidden_one_does_not()
    {
        using var ui = new UiTestHost(1280, 720);
        int clicks = 0;
        var button = UiBuilder.Button("play", ui.root, "PLAY", Vector2.Zero, new Vector2(300, 100), onClick: () => clicks++);
        var cover = UiBuilder.Transition("loading", ui.root, Color.black);
        cover.effectFactor = 1f;
        Assert.True(EventSystem.Current.Raycast(new Vector2(5, 5)) == cover); // even over the side bars
        // The click is aimed at the button, but the cover lies over it as the later sibling and
        // takes the hit.
        ui.Click(button);
        Assert.Equal(0, clicks);
        cover.effectFactor = 0f;
        ui.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Children_of_a_fading_cover_fade_with_it()
    {
        using var ui = new UiTestHost();
        var cover = UiBuilder.Transition("loading", ui.root, Color.black);
        UiBuilder.Label("title", cover.transform, "LOADING", Vector2.Zero, new Vector2(600, 100), 60f, Color.white);
        cover.effectFactor = 0.5f;
        // The label is white with alpha 1, so the cover's factor of 0.5 is what remains in the
        // painted colour.
        var title = Assert.Single(ui.Paint().TextCalls("LOADING"));
        Assert.Equal(0.5f, title.color.a, 4);
    }

    /// <summary>
    /// Compares channel by channel with a tolerance of 0.02, since a pulse sampled after many
    /// summed frame times does not land exactly on its ideal value.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        const float e = 0.02f;
        Assert.True(System.MathF.Abs(expected.r - actual.r) < e && System.MathF.Abs(expected.g - actual.g) < e
            && System.MathF.Abs(expected.b - actual.b) < e && System.MathF.Abs(expected.a - actual.a) < e, $"expected {expected}, got {actual}");
    }
}
