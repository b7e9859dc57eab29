/*
 * Checks single tweens from creation to completion: easing, delay, pause, loops, rounding,
 * callbacks, start values and refused or failing input. Each test makes its own TweenHost, whose
 * default step of 1/8 s means a 1 s tween takes eight ticks. The tween drives either a local
 * variable through a getter and setter or a transform, and the test reads that value back after
 * Ticks. Unless From is used, the start value is taken at the first update after any delay, so
 * several tests change the value between making the tween and ticking.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Tweening;

using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using TestKit;

public class TweenerTests
{
    /// <summary>
    /// OutQuad is 1 - (1 - u)^2: after two ticks u is 0.25 and the value 0.4375 * 8 = 3.5. OutBack
    /// passes its target on the way, hence 8.70158 at half time, yet still ends on 8.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1, 1f)]
    [InlineData(Ease.Linear, 4, 4f)]
    [InlineData(Ease.OutQuad, 4, 6f)]
    [InlineData(Ease.OutQuad, 2, 3.5f)]
    [InlineData(Ease.OutBack, 4, 8.701580f)]
    [InlineData(Ease.Linear, 8, 8f)]
    [InlineData(Ease.OutBack, 8, 8f)]
    public void Position_follows_the_eased_fraction_of_elapsed_time(Ease ease, int ticks, float expectedX)
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        t.TweenPosition(new Vector3(8, 0, 0), 1f).SetEase(ease);
        h.Ticks(ticks);
        Assert.Equal(expectedX, t.position.X, 4);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_and_its_delay_and_carries_on_from_the_same_moment()
    {
        using var h = new TweenHost();
        float v = 0;
        // Linear over 8 units in 1 s moves one unit per tick once the 0.25 s delay, two ticks
        // long, is over.
        var t = Tween.To(() => v, x => v = x, 8f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        h.Ticks(2); // 0.25 s of 0.5: the delay has passed, the value is still 0
        t.isPaused = true;
        h.Ticks(4);
        Assert.Equal(0f, v);
        t.isPaused = false;
        h.Ticks(2);
        Assert.Equal(2f, v, 4);
        t.isPaused = true;
        // Ten ticks would carry the tween past its end if paused time counted.
        h.Ticks(10);
        Assert.Equal(2f, v, 4);
        Assert.True(t.IsActive);
        t.isPaused = false;
        // Two unpaused ticks of the leg ran before, so six more complete the full second.
        h.Ticks(6);
        Assert.Equal(8f, v);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var h = new TweenHost();
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f);
        h.Ticks(2);
        // 1 - 0.75^2 at a quarter of the time; a linear ease would give 0.25.
        Assert.Equal(0.4375f, v, 5);
    }

    [Fact]
    public void Completion_fires_once_on_the_frame_the_last_leg_ends_and_the_tween_stops_writing()
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        int completions = 0;
        var tween = t.TweenLocalPosition(new Vector3(0, 2, 0), 0.5f).OnComplete(() => completions++);
        h.Ticks(3);
        Assert.Equal(0, completions);
        h.Ticks(1);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.Equal(2f, t.localPosition.Y);
        // Moving the transform by hand after completion would expose any later write by the tween.
        t.localPosition = Vector3.Zero;
        h.Ticks(4);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, t.localPosition);
    }

    [Fact]
    public void The_start_value_is_read_on_the_first_update_not_when_the_tween_is_made()
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        var tween = t.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        t.localPosition = new Vector3(2, 0, 0); // after making the tween, before its first update
        h.Ticks(4);
        Assert.Equal(new Vector3(2, 0, 0), tween.StartValue);
        // Halfway from 2 to 10. A start read when the tween was made would give 5.
        Assert.Equal(6f, t.localPosition.X, 4);
    }

    [Fact]
    public void From_applies_the_start_value_at_once_and_keeps_it_over_later_changes()
    {
        using var h = new TweenHost();
        var rect = TweenHost.NewRect();
        rect.anchoredPosition = new Vector2(50, 50);
        rect.TweenAnchoredPosition(new Vector2(100, 0), 1f).From(new Vector2(-100, 0)).SetEase(Ease.Linear);
        Assert.Equal(new Vector2(-100, 0), rect.anchoredPosition);
        rect.anchoredPosition = new Vector2(7, 7);
        h.Ticks(4);
        // Halfway from -100 to 100. The (7, 7) written in between is neither kept nor taken as a
        // new start.
        Assert.Equal(new Vector2(0, 0), rect.anchoredPosition);
    }

    /// <summary>
    /// Columns are loop type, loop count, seconds elapsed and expected value. At 1.25 s a yoyo is
    /// 0.25 s into its backward leg and reads OutQuad(0.75) = 0.9375. Three yoyo legs finish at 1
    /// and two at 0, while a count of -1 never finishes, so 10.25 s falls in a forward leg and
    /// 11.25 s in a backward one.
    /// </summary>
    public static TheoryData<LoopType, int, float, float> LoopSamples => new()
    {
        // OutQuad legs of 1 s from 0 to 1; backward legs retrace the eased curve: value(leg time 1 - u) = OutQuad(1 - u).
        { LoopType.Yoyo, 3, 0.25f, 0.4375f },
        { LoopType.Yoyo, 3, 1.25f, 0.9375f },
        { LoopType.Yoyo, 3, 1.75f, 0.4375f },
        { LoopType.Yoyo, 3, 2.25f, 0.4375f },
        { LoopType.Yoyo, 3, 4f, 1f },
        { LoopType.Yoyo, 2, 4f, 0f },
        { LoopType.Yoyo, -1, 10.25f, 0.4375f },
        { LoopType.Yoyo, -1, 11.25f, 0.9375f },
        { LoopType.Restart, 2, 1.25f, 0.4375f },
        { LoopType.Restart, 2, 1.75f, 0.9375f },
        { LoopType.Restart, 2, 3f, 1f },
    };

    [Theory]
    [MemberData(nameof(LoopSamples))]
    public void Loops_replay_legs_and_yoyo_legs_run_the_same_curve_backwards(LoopType type, int loops, float time, float expected)
    {
        using var h = new TweenHost();
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(loops, type);
        // The sample times are multiples of the step, so the cast drops nothing.
        h.Ticks((int)(time / TweenHost.Step));
        Assert.Equal(expected, v, 5);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    public void A_looping_tween_completes_after_its_last_leg_and_an_endless_one_never(int loops, bool completes)
    {
        using var h = new TweenHost();
        float v = 0;
        int completions = 0;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.5f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completions++);
        // A leg of 0.5 s takes four ticks. The eight spare ticks show that completion does not
        // fire again; for -1 they make twelve ticks, three whole legs without completing.
        h.Ticks(4 * Math.Max(loops, 1) + 8);
        Assert.Equal(completes ? 1 : 0, completions);
        Assert.Equal(!completes, tween.IsActive);
    }

    /// <summary>
    /// From 0 to 4 the value grows by 0.5 per tick, so odd tick counts land on halves. From 250 to
    /// 150, two ticks give 250 - 25 = 225.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, 0)]   // 0.5 rounds to even 0
    [InlineData(0, 4, 3, 2)]   // 1.5 -> 2
    [InlineData(0, 4, 5, 2)]   // 2.5 -> 2
    [InlineData(0, 4, 7, 4)]   // 3.5 -> 4
    [InlineData(0, 4, 6, 3)]
    [InlineData(0, -4, 1, 0)]  // -0.5 -> 0
    [InlineData(0, -4, 3, -2)] // -1.5 -> -2
    [InlineData(250, 150, 2, 225)]
    [InlineData(250, 150, 8, 150)]
    public void Integer_tweens_round_the_eased_value_to_the_nearest_integer_halves_to_even(int from, int to, int ticks, int expected)
    {
        using var h = new TweenHost();
        int v = from;
        Tween.To(() => v, x => v = x, to, 1f).SetEase(Ease.Linear);
        h.Ticks(ticks);
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// At a quarter of the way the value is 0.25, which snapping rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0f)]
    public void Snapping_is_off_unless_asked_for(bool snap, float expected)
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        var tween = t.TweenLocalPosition(Vector3.One, 1f).SetEase(Ease.Linear);
        if (snap) tween.SetSnapping();
        h.Ticks(2);
        Assert.Equal(expected, t.localPosition.X);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_it_ends()
    {
        using var h = new TweenHost();
        float v = 1;
        var tween = Tween.To(() => v, x => v = x, 9f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        h.Ticks(3);
        Assert.Equal(1f, v);
        Assert.False(tween.IsStarted);
        // Changed during the delay, so the tween must start from 5 and not from the 1 it was made
        // with. Four ticks later it is halfway to 9, at 7.
        v = 5;
        h.Ticks(1); // 0.5 s: starts here, at its start value
        Assert.Equal(5f, v);
        h.Ticks(4);
        Assert.Equal(7f, v);
    }

    /// <summary>
    /// Four ticks are 0.5 s of unscaled time. At scale 0.5 that counts as 0.25 s and gives 2, or 4
    /// when the scale is ignored; at scale 0 the tween stands still.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4f)]
    [InlineData(0.5f, false, 2f)]
    [InlineData(0.5f, true, 4f)]
    [InlineData(0f, false, 0f)]
    public void Tweens_advance_by_scaled_time_unless_they_ignore_the_time_scale(float timeScale, bool ignore, float expected)
    {
        using var h = new TweenHost();
        float v = 0;
        Tween.To(() => v, x => v = x, 8f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale(ignore);
        Time.timeScale = timeScale;
        h.Ticks(4);
        Assert.Equal(expected, v, 4);
    }

    /// <summary>
    /// Two ticks are a quarter of the tween, which reads the curve at 0.25 * 2 = 0.5. Without the
    /// scaling by the last key time the tween would end at 0.5 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0.25f)]   // the curve runs over 0..2: half the tween reads the curve at 1
    [InlineData(4, 0.5f)]
    [InlineData(8, 1f)]
    public void A_curve_ease_is_read_at_the_fraction_times_its_last_key_time(int ticks, float expected)
    {
        using var h = new TweenHost();
        float v = 0;
        var curve = AnimationCurve.Linear((0, 0), (1, 0.5f), (2, 1));
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(curve);
        h.Ticks(ticks);
        Assert.Equal(expected, v, 5);
    }

    [Fact]
    public void A_curve_that_overshoots_drives_the_value_past_its_end()
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        t.localScale = new Vector3(0.2f);
        // The key at 0.5 falls exactly on the fourth tick, so the sample there is the key's own
        // 1.25: 0.2 + 0.8 * 1.25 = 1.2.
        t.TweenScale(1f, 1f).SetEase(AnimationCurve.Smooth((0, 0), (0.5f, 1.25f), (1, 1)));
        h.Ticks(4);
        Assert.Equal(1.2f, t.localScale.X, 5);
        h.Ticks(4);
        Assert.Equal(Vector3.One, t.localScale);
    }

    /// <summary>
    /// From 350 to 10 is a turn of +20 through 0, not -340. From 0 to 270 is -90, so halfway is
    /// -45, the same as 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(90f, 0f, 45f)]
    [InlineData(200f, 360f, 280f)]
    [InlineData(100f, 0f, 50f)]
    public void Rotations_turn_each_axis_the_shortest_way(float startZ, float toZ, float halfwayZ)
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        t.localEulerAngles = new Vector3(0, 0, startZ);
        t.TweenLocalRotation(new Vector3(0, 0, toZ), 1f).SetEase(Ease.Linear);
        h.Ticks(4);
        // Compared as an angle between rotations, because one rotation can be written as several
        // Euler angles.
        Assert.True(Quat.Angle(t.localRotation, Quat.Euler(0, 0, halfwayZ)) < 0.01f, $"at {t.localEulerAngles}");
        h.Ticks(4);
        Assert.True(Quat.Angle(t.localRotation, Quat.Euler(0, 0, toZ)) < 0.01f, $"at {t.localEulerAngles}");
    }

    [Fact]
    public void World_rotation_tweens_turn_the_world_rotation_under_a_rotated_parent()
    {
        using var h = new TweenHost();
        var parent = TweenHost.NewTransform("parent");
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child", parent).transform;
        child.TweenRotation(new Vector3(0, 180, 0), 1f).SetEase(Ease.Linear);
        h.Ticks(8);
        Assert.True(Quat.Angle(child.rotation, Quat.Euler(0, 180, 0)) < 0.01f);
        // The parent already supplies 90 degrees about Y, so a world angle of 180 leaves 90 for
        // the child itself.
        Assert.True(Quat.Angle(child.localRotation, Quat.Euler(0, 90, 0)) < 0.01f);
    }

    [Fact]
    public void Axis_scale_tweens_change_only_their_axis_and_together_reach_both_ends()
    {
        using var h = new TweenHost();
        var icon = TweenHost.NewTransform();
        icon.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        icon.TweenScaleX(1.3f, 0.375f).From(1f).SetEase(Ease.OutElastic);
        // From writes straight away and touches X alone; Y keeps 0.5 until its own tween is made
        // below.
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), icon.localScale);
        icon.TweenScaleY(1.3f, 0.375f).From(1f).SetEase(Ease.OutElastic);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), icon.localScale);
        h.Ticks(3);
        // Both tweens drive the same scale, so each must leave the other's axis as it finds it.
        // Three ticks are the full 0.375 s.
        Assert.Equal(new Vector3(1.3f, 1.3f, 0.5f), icon.localScale);
    }

    [Fact]
    public void Colour_tweens_move_every_channel()
    {
        using var h = new TweenHost();
        var c = Color.white;
        Tween.To(() => c, x => c = x, new Color(0, 1, 0, 0), 1f).SetEase(Ease.Linear);
        h.Ticks(2);
        // A quarter of the way, the three channels going from 1 to 0 are at 0.75; green starts and
        // ends at 1.
        Assert.Equal(new Color(0.75f, 1f, 0.75f, 0.75f), c);
    }

    [Fact]
    public void Update_callbacks_run_after_each_written_step()
    {
        using var h = new TweenHost();
        float v = 0;
        var seen = new List<float>();
        Tween.To(() => v, x => v = x, 4f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(v));
        h.Ticks(6);
        // The callback sees the value already written in that step. Six ticks run but the tween
        // ends on the fourth, so nothing follows the 4.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, seen);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_gets_its_first_update_in_the_next_frame()
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        Tweener<float>? second = null;
        Tween.To(() => a, x => a = x, 1f, 0.25f).OnComplete(() => second = Tween.To(() => b, x => b = x, 1f, 0.25f).SetEase(Ease.Linear));
        h.Ticks(2);
        Assert.NotNull(second);
        // The second tween is made during the tick that completes the first, and must not also be
        // updated in that tick.
        Assert.False(second!.IsStarted);
        Assert.Equal(0f, b);
        h.Ticks(1);
        // One tick of 0.125 s is half of its 0.25 s, so it lost no time and gained none.
        Assert.Equal(0.5f, b);
    }

    /// <summary>
    /// A tween made from a getter and setter has no target object, which is why the message says
    /// "no target".
    /// </summary>
    [Fact]
    [ExpectLoggedError("Tween on no target failed and was killed: System.InvalidOperationException: boom")]
    public void A_callback_that_throws_is_logged_and_kills_only_its_own_tween()
    {
        using var h = new TweenHost();
        using var log = Log.StartCapture();
        float a = 0, b = 0;
        var bad = Tween.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = Tween.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
        h.Ticks(4);
        Assert.False(bad.IsActive);
        // Four full ticks of progress: the failure of the other tween cost this one no update.
        Assert.Equal(0.5f, b);
        Assert.True(good.IsActive);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.text.Contains("boom"));
    }

    /// <summary>
    /// NaN compares false with everything, so a plain test for less than zero would let it through.
    /// The exception comes from the call that makes the tween, before any tick.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_duration_is_refused(float duration)
    {
        using var h = new TweenHost();
        float v = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => v, x => v = x, 1f, duration));
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_its_first_update()
    {
        using var h = new TweenHost();
        float v = 0;
        int completions = 0;
        Tween.To(() => v, x => v = x, 3f, 0f).OnComplete(() => completions++);
        // Making the tween writes nothing, even with no time to wait. The first tick both writes
        // the end value and completes.
        Assert.Equal(0f, v);
        h.Ticks(1);
        Assert.Equal(3f, v);
        Assert.Equal(1, completions);
    }
}
