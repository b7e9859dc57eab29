/*
 * Tests how Tween.Sequence lays tweens, intervals and callbacks on one timeline and then plays it.
 * Layout is checked without ticking, by reading item start times and the total duration. Playback
 * is driven by TweenHost at 0.125 s per tick, which makes expected values and callback times
 * exact. The remaining tests cover killing, looping, and the tweens a sequence refuses. A sequence
 * must be fully built before its first tick, because a started one accepts no more items.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Tweening;

using Platform.Core;
using Platform.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Builds a sequence from steps: "A0.5" append a 0.5 s tween, "J0.5" join one, "I1" an interval of 1 s,
    /// "C" append a callback, "@0.25:0.5" insert a 0.5 s tween at 0.25 s.
    /// </summary>
    private static Sequence Build(string steps)
    {
        var seq = Tween.Sequence();
        foreach (string step in steps.Split(' '))
        {
            // The invariant culture keeps the dot as decimal separator on machines with other
            // regional settings.
            float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
            float dummy = 0;
            Tweener<float> Item(float d) => Tween.To(() => dummy, x => dummy = x, 1f, d);
            switch (step[0])
            {
                case 'A': seq.Append(Item(Num(step[1..]))); break;
                case 'J': seq.Join(Item(Num(step[1..]))); break;
                case 'I': seq.AppendInterval(Num(step[1..])); break;
                case 'C': seq.AppendCallback(() => { }); break;
                case '@':
                    string[] parts = step[1..].Split(':');
                    seq.Insert(Num(parts[0]), Item(Num(parts[1])));
                    break;
                default: throw new ArgumentException(step);
            }
        }
        return seq;
    }

    [Theory]
    [InlineData("J0.5 J0.5 I1", new[] { 0f, 0f, 0.5f }, 1.5f)]
    [InlineData("J0.3 J0.3 J0.3 I0.3", new[] { 0f, 0f, 0f, 0.3f }, 0.6f)]
    [InlineData("A0.8 J0.8", new[] { 0f, 0f }, 0.8f)]
    [InlineData("A1 A0.5 J0.25", new[] { 0f, 1f, 1f }, 1.5f)]
    [InlineData("A1 J0.25 A0.5", new[] { 0f, 0f, 1f }, 1.5f)]
    [InlineData("A0.25 J1 A0.5", new[] { 0f, 0f, 1f }, 1.5f)]
    [InlineData("A1 I0.5 J0.25", new[] { 0f, 1f, 1f }, 1.5f)]
    [InlineData("A1 I0.5 A0.25", new[] { 0f, 1f, 1.5f }, 1.75f)]
    [InlineData("I0.5 J1", new[] { 0f, 0f }, 1f)]
    [InlineData("A0.5 C A0.5", new[] { 0f, 0.5f, 0.5f }, 1f)]
    [InlineData("A1 @0.25:0.5 J0.5", new[] { 0f, 0.25f, 0.25f }, 1f)]
    [InlineData("A1 @2:0.5", new[] { 0f, 2f }, 2.5f)]
    public void Append_join_and_interval_lay_items_out_on_the_timeline(string steps, float[] starts, float total)
    {
        using var h = new TweenHost();
        var seq = Build(steps);
        // Intervals and callbacks count as items and have start times of their own.
        Assert.Equal(starts.Length, seq.ItemCount);
        for (int i = 0; i < starts.Length; i++) Assert.Equal(starts[i], seq.StartTimeOf(i), 5);
        Assert.Equal(total, seq.Duration, 5);
    }

    [Fact]
    public void Items_with_loops_and_delays_take_their_full_length_on_the_timeline()
    {
        using var h = new TweenHost();
        float v = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => v, x => v = x, 1f, 0.5f).SetLoops(3, LoopType.Yoyo))
            .Append(Tween.To(() => v, x => v = x, 1f, 0.5f).SetDelay(0.25f));
        // Three loops of 0.5 s fill 1.5 s; the second item adds its 0.25 s delay and 0.5 s run,
        // giving 2.25 s.
        Assert.Equal(1.5f, seq.StartTimeOf(1));
        Assert.Equal(2.25f, seq.Duration);
    }

    [Fact]
    public void An_item_starts_and_reads_its_start_value_when_the_timeline_reaches_it()
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        var second = Tween.To(() => b, x => b = x, 17f, 0.25f).SetEase(Ease.Linear);
        Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Join(second);
        h.Ticks(4);
        b = 7; // changed while the item waits: it must start from 7
        // Seven ticks make 0.875 s, still short of the item's start at 1 s, so it must not have
        // touched b.
        h.Ticks(3);
        Assert.False(second.IsStarted);
        Assert.Equal(7f, b);
        h.Ticks(2); // 1.125 s
        // At 1.125 s the item is halfway through its 0.25 s: 7 + (17 - 7) * 0.5 = 12. Had it read
        // its start value when it was created, b would be 8.5.
        Assert.Equal(12f, b, 4);
        Assert.Equal(1f, a);
    }

    [Fact]
    public void Completion_fires_once_after_the_last_item_ends()
    {
        using var h = new TweenHost();
        var onRange = TweenHost.NewTransform("onRange");
        var onFire = TweenHost.NewTransform("onFire");
        onRange.localScale = onFire.localScale = Vector3.Zero;
        var completions = new List<float>();
        Tween.Sequence()
            .Join(onRange.TweenScale(1f, 0.5f).SetEase(Ease.OutBack))
            .Join(onFire.TweenScale(1f, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .OnComplete(() => completions.Add(Time.time));
        h.Ticks(4);
        Assert.Equal(Vector3.One, onRange.localScale);
        Assert.Equal(Vector3.One, onFire.localScale);
        // Eleven ticks make 1.375 s, one short of the end. The ten ticks after that would also
        // reveal a second completion.
        h.Ticks(7);
        Assert.Empty(completions);
        h.Ticks(10);
        Assert.Equal(new[] { 1.5f }, completions);
    }

    [Fact]
    public void Item_completions_fire_inside_the_sequence_when_each_item_ends()
    {
        using var h = new TweenHost();
        float v = 0;
        var log = new List<(string, float)>();
        Tween.Sequence()
            .Append(Tween.To(() => v, x => v = x, 1f, 0.25f).OnComplete(() => log.Add(("first", Time.time))))
            .Append(Tween.To(() => v, x => v = x, 2f, 0.25f).OnComplete(() => log.Add(("second", Time.time))))
            .OnComplete(() => log.Add(("sequence", Time.time)));
        h.Ticks(8);
        // The last item and the sequence end in the same tick; the item's completion must come
        // first.
        Assert.Equal(new[] { ("first", 0.25f), ("second", 0.5f), ("sequence", 0.5f) }, log);
    }

    [Fact]
    public void Callbacks_fire_once_when_the_timeline_passes_their_time()
    {
        using var h = new TweenHost();
        var fired = new List<(string, float)>();
        Tween.Sequence()
            .AppendCallback(() => fired.Add(("start", Time.time)))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add(("end", Time.time)))
            .InsertCallback(0.3f, () => fired.Add(("at 0.3", Time.time)));
        h.Ticks(10);
        // A callback fires in the first tick that reaches its time: the one at 0 fires at 0.125 s,
        // and the one at 0.3 s at 0.375 s.
        Assert.Equal(new[] { ("start", 0.125f), ("at 0.3", 0.375f), ("end", 0.5f) }, fired);
    }

    [Fact]
    public void An_empty_sequence_completes_at_its_first_update()
    {
        using var h = new TweenHost();
        int completions = 0;
        var seq = Tween.Sequence().OnComplete(() => completions++);
        // With a duration of 0 it still waits for an update to complete, and the second tick must
        // not complete it again.
        Assert.Equal(0f, seq.Duration);
        h.Ticks(2);
        Assert.Equal(1, completions);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_items_where_they_stand_without_completing()
    {
        using var h = new TweenHost();
        var label = new Color(1, 1, 1, 1);
        int shown = 250;
        var fired = new List<string>();
        // Its completion would turn the label white, so a label that keeps its colour shows that
        // the callback did not run.
        var flash = Tween.To(() => label, c => label = c, new Color(1, 0, 0, 1), 0.8f).SetEase(Ease.Linear)
            .OnComplete(() => { label = Color.white; fired.Add("flash"); });
        var count = Tween.To(() => shown, n => shown = n, 150, 0.8f).SetEase(Ease.Linear).OnComplete(() => fired.Add("count"));
        var seq = Tween.Sequence().Append(flash).Join(count).OnComplete(() => fired.Add("sequence"));
        h.Ticks(2); // 0.25 s of 0.8
        seq.Kill();
        var labelAtKill = label;
        h.Ticks(10);
        Assert.Empty(fired);
        // Integer tweens round to the nearest value, so 218.75 shows as 219; cutting off the
        // fraction would give 218.
        Assert.Equal(219, shown); // 250 - 100 * 0.3125 = 218.75
        Assert.Equal(labelAtKill, label);
        // Green and blue fall from 1 towards 0 and have covered 0.25 / 0.8 = 0.3125 of the way,
        // which leaves 0.6875.
        Assert.Equal(new Color(1, 0.6875f, 0.6875f, 1), label);
        Assert.False(flash.IsActive);
        Assert.False(count.IsActive);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_lands_every_item_and_fires_each_completion_once()
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        var fired = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 1f).OnComplete(() => fired.Add("a")))
            .Append(Tween.To(() => b, x => b = x, 2f, 1f).OnComplete(() => fired.Add("b")))
            .AppendCallback(() => fired.Add("callback"))
            .OnComplete(() => fired.Add("sequence"));
        // At 0.25 s the first item is running and the second has not started, so completion must
        // also carry through items not yet reached.
        h.Ticks(2);
        seq.Kill(complete: true);
        h.Ticks(4);
        Assert.Equal((1f, 2f), (a, b));
        // Completions and callbacks fire in timeline order with the sequence's own last; the ticks
        // after the kill must not repeat them.
        Assert.Equal(new[] { "a", "b", "callback", "sequence" }, fired);
    }

    /// <summary>
    /// One pass of the timeline lasts 1 s. At 1.25 s a restart loop stands at 0.25 s of its second
    /// pass, while a yoyo loop stands at 1 - 0.25 = 0.75 s, moving back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10, 0.5f, 0f)]  // 1.25 s: second leg, the first item runs again, the second was rewound
    [InlineData(LoopType.Restart, 14, 1f, 0.5f)]
    [InlineData(LoopType.Restart, 16, 1f, 1f)]
    [InlineData(LoopType.Yoyo, 10, 1f, 0.5f)]     // 1.25 s: going back, the second item at its middle
    [InlineData(LoopType.Yoyo, 14, 0.5f, 0f)]     // 1.75 s: the first item at its middle, the second at its start
    [InlineData(LoopType.Yoyo, 16, 0f, 0f)]       // 2 s: back at the very start
    public void Looping_sequences_replay_the_timeline_and_yoyo_runs_it_backwards(LoopType type, int ticks, float expectedA, float expectedB)
    {
        using var h = new TweenHost();
        float a = 0, b = 0;
        Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        h.Ticks(ticks);
        // Exact equality works because both items are linear and the times and durations are sums
        // of powers of two.
        Assert.Equal((expectedA, expectedB), (a, b));
    }

    [Fact]
    public void Tweens_that_cannot_join_a_timeline_are_refused()
    {
        using var h = new TweenHost();
        float v = 0;
        // Endless loops have no length, so no item could be placed after this one.
        var endless = Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(endless));

        var running = Tween.To(() => v, x => v = x, 1f, 1f);
        // The tick starts the tween, and one already playing by itself can no longer be moved onto
        // a timeline.
        h.Ticks(1);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));

        var member = Tween.To(() => v, x => v = x, 1f, 1f);
        var owner = Tween.Sequence().Append(member);
        // The tween already has an owner; a second sequence would drive it twice.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(member));
        // Appending a sequence to itself is reported as a bad argument, unlike the cases that
        // depend on a tween's state; Assert.Throws accepts only the exact exception type.
        Assert.Throws<ArgumentException>(() => owner.Append(owner));

        h.Ticks(1);
        // Once started, the layout is fixed, and even a plain interval is refused.
        Assert.Throws<InvalidOperationException>(() => owner.AppendInterval(1f));
    }
}
