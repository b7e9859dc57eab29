/*
 * Covers the ways a tween can end early: Kill on the tween, Tween.Kill by target, KillAll, and
 * destruction of the target object. TweenHost drives time by hand at 0.125 s per tick, so eight
 * ticks make one second and linear positions can be computed exactly. Each test stops something
 * part way, ticks on, and checks that values stay put and that completions fire only where asked
 * for.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Tweening;

using Platform.Core;
using Platform.Tweening;
using Platform.UI;

public class KillTests
{
    [Theory]
    [InlineData(false, 4f, 0)]
    [InlineData(true, 8f, 1)]
    public void Kill_leaves_the_target_where_it_is_unless_asked_to_complete(bool complete, float expectedX, int expectedCompletions)
    {
        using var h = new TweenHost();
        var t = TweenHost.NewTransform();
        int completions = 0;
        var tween = t.TweenPosition(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Four ticks are half of the 1 s tween, so x stands at 4 of 8; completing jumps it to 8
        // and fires OnComplete once.
        h.Ticks(4);
        tween.Kill(complete);
        Assert.Equal(expectedX, t.position.X);
        // More than enough time to finish, so a tween still running would move x past the expected
        // value.
        h.Ticks(8);
        Assert.Equal(expectedX, t.position.X);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(t));
        tween.Kill(complete: true); // a second kill does nothing
        Assert.Equal(expectedCompletions, completions);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]  // inside the first (forward) leg: lands on the end
    [InlineData(1.25f, 0f)]     // inside a backward leg: lands back on the start
    public void Completing_an_endless_yoyo_lands_on_the_end_of_its_current_leg(float time, float expected)
    {
        // An endless tween has no final end, so completing it uses the current leg. At 1.25 s the
        // second leg is running backwards, and its end is the start value 0.
        using var h = new TweenHost();
        var rect = TweenHost.NewRect();
        rect.TweenAnchoredPosition(new Vector2(0.25f, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        h.Ticks((int)(time / TweenHost.Step));
        Tween.Kill(rect, complete: true);
        Assert.Equal(expected, rect.anchoredPosition.X);
    }

    [Fact]
    public void Kill_by_target_stops_every_tween_of_that_object_only()
    {
        using var h = new TweenHost();
        var hint = TweenHost.NewRect("hint");
        var other = TweenHost.NewRect("other");
        // From -100 to 100, a quarter of the way after two ticks: -100 + 200 * 0.25 = -50.
        hint.TweenAnchoredPosition(new Vector2(100, 0), 1f).From(new Vector2(-100, 0)).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        hint.TweenScale(2f, 1f);
        other.TweenAnchoredPosition(new Vector2(10, 0), 1f).SetEase(Ease.Linear);
        h.Ticks(2);
        Assert.True(Tween.IsTweening(hint));
        var stoppedAt = hint.anchoredPosition;

        // The count covers both the position and the scale tween of hint; a repeat finds nothing
        // and returns 0.
        Assert.Equal(2, Tween.Kill(hint));
        h.Ticks(6);
        Assert.False(Tween.IsTweening(hint));
        Assert.Equal(stoppedAt, hint.anchoredPosition);
        Assert.Equal(new Vector2(-50, 0), stoppedAt);
        // The other tween has had 2 + 6 ticks, a full second, and so has reached its end
        // undisturbed.
        Assert.Equal(new Vector2(10, 0), other.anchoredPosition);
        Assert.Equal(0, Tween.Kill(hint));
    }

    [Fact]
    public void Kill_by_target_reaches_items_of_a_sequence_and_the_sequence_goes_on()
    {
        using var h = new TweenHost();
        var a = TweenHost.NewTransform("a");
        var b = TweenHost.NewTransform("b");
        int completions = 0;
        Tween.Sequence()
            .Join(a.TweenLocalPosition(Vector3.One, 1f).SetEase(Ease.Linear))
            .Join(b.TweenLocalPosition(Vector3.One, 1f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        h.Ticks(4);
        Assert.True(Tween.IsTweening(a));
        // Tweens inside a sequence are found by target and counted too, not just those running on
        // their own.
        Assert.Equal(1, Tween.Kill(a));
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        h.Ticks(4);
        // a stays halfway, where it was killed at 0.5 s, while the sequence still runs to 1 s and
        // completes once.
        Assert.Equal(new Vector3(0.5f), a.localPosition);
        Assert.Equal(Vector3.One, b.localPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_by_target_matches_the_same_object_set_with_SetTarget()
    {
        using var h = new TweenHost();
        object owner = new object();
        float v = 0;
        var tween = Tween.To(() => v, x => v = x, 1f, 1f).SetTarget(owner);
        // An object that is nobody's target must match nothing and leave the tween running.
        Assert.Equal(0, Tween.Kill(new object()));
        Assert.True(tween.IsActive);
        Assert.Equal(1, Tween.Kill(owner));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_silently_at_its_next_update()
    {
        using var h = new TweenHost();
        using var log = Log.StartCapture();
        var t = TweenHost.NewTransform();
        int updates = 0, completions = 0;
        var tween = t.TweenLocalPosition(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completions++);
        h.Ticks(2);
        // Destroy takes effect at the end of the frame, hence the extra tick before the reference
        // values are taken.
        Object.Destroy(t.gameObject);
        h.Ticks(1); // the update of this frame still runs; the object goes at the end of the frame
        int updatesBefore = updates;
        var where = t.localPosition;
        h.Ticks(10);
        Assert.Equal(updatesBefore, updates);
        Assert.Equal(where, t.localPosition);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        // Inactive but not complete: code that waits on IsComplete must not take a lost target for
        // a finished tween.
        Assert.False(tween.IsComplete);
        // The capture shows that the tween ends without logging a warning or an error.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_getter_tween_whose_target_object_is_destroyed_stops_writing()
    {
        using var h = new TweenHost();
        var label = new GameObject("label");
        int writes = 0;
        float v = 0;
        // This tween writes only to a local variable; SetTarget alone ties its life to the label.
        Tween.To(() => v, x => { v = x; writes++; }, 1f, 1f).SetTarget(label);
        h.Ticks(2);
        Object.DestroyImmediate(label);
        h.Ticks(4);
        // One write for each of the two ticks before the destruction, and none after it.
        Assert.Equal(2, writes);
    }

    [Fact]
    public void A_destroyed_item_target_ends_only_that_item()
    {
        using var h = new TweenHost();
        var gone = TweenHost.NewTransform("gone");
        var stays = TweenHost.NewTransform("stays");
        int completions = 0;
        Tween.Sequence()
            .Join(gone.TweenLocalPosition(Vector3.One, 0.5f))
            .Join(stays.TweenLocalPosition(Vector3.One, 0.5f))
            .OnComplete(() => completions++);
        h.Ticks(1);
        Object.DestroyImmediate(gone.gameObject);
        // Five ticks in all reach 0.625 s, past the 0.5 s length, so the sequence must have
        // completed despite the lost item.
        h.Ticks(4);
        Assert.Equal(Vector3.One, stays.localPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillAll_stops_everything_without_completing()
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        int completions = 0;
        Tween.To(() => a, x => a = x, 1f, 1f).OnComplete(() => completions++);
        Tween.Sequence().Append(Tween.To(() => b, x => b = x, 1f, 1f)).OnComplete(() => completions++);
        h.Ticks(1);
        // Three tweens exist but the count is 2: an item inside a sequence is stopped with its
        // owner and not counted separately.
        Assert.Equal(2, Tween.KillAll());
        Assert.Equal(0, h.Host.Engine.GetService<TweenEngine>().ActiveCount);
        h.Ticks(10);
        Assert.Equal(0, completions);
    }
}
