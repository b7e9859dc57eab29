/*
 * Tests how ConfigurableEvent raises its callbacks when one of them throws or removes another
 * during the round. Each test records the calls in a local list and compares it with the expected
 * order.
 */
using System.Collections.Generic;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;
using TestKit;

public class ConfigurableEventTests
{
    [Fact]
    [ExpectLoggedError("Exception in an event callback: System.InvalidOperationException: bad callback")]
    public void Callbacks_run_in_the_order_added_and_a_throwing_one_is_logged_without_stopping_the_rest()
    {
        using var host = Hosts.New();
        var calls = new List<int>();
        var e = new ConfigurableEvent();
        e.AddListener(() => calls.Add(1));
        e.AddListener(() => throw new System.InvalidOperationException("bad callback"));
        e.AddListener(() => calls.Add(3));
        using var log = Log.StartCapture();
        e.Invoke();
        Assert.Equal(new[] { 1, 3 }, calls);
        // The attribute above only lets the error pass the suite's check; this line also proves
        // that it was logged exactly once.
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.text.Contains("bad callback"));
    }

    [Fact]
    public void A_removed_callback_no_longer_runs_and_one_removed_while_raising_still_completes_that_round()
    {
        using var host = Hosts.New();
        var calls = new List<string>();
        var e = new ConfigurableEvent();
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        System.Action b = () => calls.Add("b");
        e.AddListener(() => { calls.Add("a"); e.RemoveListener(b); });
        e.AddListener(b);
        e.Invoke();
        e.Invoke();
        // Round one gives a and b although a has just removed b; round two gives a alone.
        Assert.Equal(new[] { "a", "b", "a" }, calls);
        Assert.Equal(1, e.Count);
    }
}
