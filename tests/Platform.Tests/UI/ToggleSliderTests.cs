/*
 * Checks toggles and sliders through scripted pointer input and through values set from code. Each
 * test builds its control on a UiTestHost canvas, and input queued on the host takes effect when a
 * frame is ticked. The toggle tests look at state, events and visuals; the slider tests turn a
 * share of the track into a screen point with Across and check the resulting value, events or
 * fill.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

public class ToggleSliderTests
{
    [Fact]
    public void A_click_flips_the_toggle_and_reports_the_new_state()
    {
        using var ui = new UiTestHost();
        var toggle = UiBuilder.Toggle("switch", ui.root, Vector2.Zero);
        var seen = new List<bool>();
        int plain = 0;
        toggle.onValueChanged.AddListener(v => seen.Add(v));
        // Listeners with and without the value argument are both registered, and each must hear
        // all three clicks.
        toggle.onValueChanged.AddListener(() => plain++);
        ui.Click(toggle);
        ui.Click(toggle);
        ui.Click(toggle);
        Assert.True(toggle.isOn);
        Assert.Equal(new[] { true, false, true }, seen);
        Assert.Equal(3, plain);
    }

    [Fact]
    public void The_knob_and_track_show_the_state_and_setting_without_notify_is_silent()
    {
        using var ui = new UiTestHost();
        var toggle = UiBuilder.Toggle("switch", ui.root, Vector2.Zero, isOn: false, size: new Vector2(150, 76));
        int events = 0;
        toggle.onValueChanged.AddListener(() => events++);
        var knob = toggle.knob!;
        var track = (RectTransform)toggle.transform;
        Assert.True(knob.screenRect.x < track.screenRect.center.X);
        Assert.Equal(toggle.offColor!.Value, toggle.background!.color);
        // The visuals must follow at once, since no frame is run between this call and the checks;
        // only the event is left out.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(knob.screenRect.xMax > track.screenRect.center.X);
        Assert.Equal(toggle.onColor!.Value, toggle.background.color);
        Assert.Equal(0, events);
        toggle.isOn = true; // unchanged: no event
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_check_graphic_is_drawn_only_while_on()
    {
        using var ui = new UiTestHost();
        var box = UiBuilder.Image("box", ui.root, Vector2.Zero, new Vector2(80, 80), Color.white);
        var check = UiBuilder.Image("check", box.transform, Vector2.Zero, new Vector2(60, 60), Color.green, ImageShape.Circle);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // The graphic is assigned after the component was added, so Refresh brings the check mark
        // in line with the off state before the first assertion.
        toggle.Refresh();
        Assert.False(check.enabled);
        ui.Click(toggle);
        Assert.True(check.enabled);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks()
    {
        using var ui = new UiTestHost();
        var toggle = UiBuilder.Toggle("switch", ui.root, Vector2.Zero);
        toggle.interactable = false;
        ui.Click(toggle);
        Assert.False(toggle.isOn);
    }

    /// <summary>
    /// Gives the screen point at a share of the slider's width, at mid-height: 0 is the left edge,
    /// 1 the right edge, and 1.3 lies 30% of the width past the right end.
    /// </summary>
    private static Vector2 Across(Slider s, float share)
    {
        var r = ((RectTransform)s.transform).screenRect;
        return new Vector2(r.x + r.width * share, r.center.Y);
    }

    [Fact]
    public void Pressing_and_dragging_the_slider_sets_its_value_from_the_pointer()
    {
        using var ui = new UiTestHost();
        var slider = UiBuilder.Slider("volume", ui.root, Vector2.Zero, new Vector2(800, 40));
        var seen = new List<float>();
        slider.onValueChanged.AddListener(v => seen.Add(v));
        ui.input.Press(Across(slider, 0.25f));
        ui.Tick();
        Assert.Equal(0.25f, slider.value, 4);
        ui.input.MoveTo(Across(slider, 0.26f)); // below the drag threshold: a slider follows at once
        ui.Tick();
        Assert.Equal(0.26f, slider.value, 4);
        // The pointer leaves the track while still pressed; the slider keeps following it and
        // stops at its maximum.
        ui.input.MoveTo(Across(slider, 1.3f));
        ui.Tick();
        Assert.Equal(1f, slider.value);
        ui.input.Release();
        ui.Tick();
        // Exactly three entries show that the release reports nothing more. Values are rounded
        // because they come from screen positions in floating point.
        Assert.Equal(new[] { 0.25f, 0.26f, 1f }, seen.ConvertAll(v => System.MathF.Round(v, 4)));
    }

    [Fact]
    public void The_fill_spans_from_the_left_edge_to_the_value()
    {
        using var ui = new UiTestHost();
        // With interactive off the slider ignores the pointer, yet its value can still be set from
        // code, as a progress bar needs.
        var slider = UiBuilder.Slider("progress", ui.root, Vector2.Zero, new Vector2(800, 40), interactive: false);
        slider.value = 0.3f;
        var track = ((RectTransform)slider.transform).screenRect;
        var fill = slider.fillRect!.screenRect;
        CanvasLayoutTests.AssertRect(new RectF(track.x, track.y, track.width * 0.3f, track.height), fill);
        // A value beyond the range is clamped to 1, so the fill matches the track and does not run
        // past it.
        slider.value = 1.7f;
        Assert.Equal(1f, slider.value);
        CanvasLayoutTests.AssertRect(track, slider.fillRect.screenRect);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiTestHost();
        var slider = UiBuilder.Slider("progress", ui.root, Vector2.Zero, new Vector2(800, 40), value: 0.1f, interactive: false);
        // The click lands at 0.9, far from the starting 0.1, so any reaction would be plain to
        // see.
        ui.input.Click(Across(slider, 0.9f));
        ui.Tick();
        Assert.Equal(0.1f, slider.value);
    }

    /// <summary>
    /// The expected value is min + share * (max - min): 0.34 on 0 to 10 gives 3.4, or 3 in whole
    /// numbers, and 0.75 on -1 to 1 gives -1 + 1.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 0.34f, 3.4f)]
    [InlineData(0f, 10f, true, 0.34f, 3f)]
    [InlineData(-1f, 1f, false, 0.75f, 0.5f)]
    public void The_pointer_maps_onto_the_range(float min, float max, bool whole, float share, float expected)
    {
        using var ui = new UiTestHost();
        var slider = UiBuilder.Slider("s", ui.root, Vector2.Zero, new Vector2(1000, 40));
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        ui.input.Click(Across(slider, share));
        ui.Tick();
        Assert.Equal(expected, slider.value, 4);
        // The normalized value follows the stored value, not the pointer: in the whole-number case
        // it is 0.3 although the click was at 0.34.
        Assert.Equal((expected - min) / (max - min), slider.normalizedValue, 4);
    }
}
