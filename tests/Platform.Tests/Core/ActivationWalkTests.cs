/*
 * Tests SetActive where callbacks switch other objects in the middle of a walk, and where an
 * object that has already woken is switched repeatedly. The first test compares the shared
 * Recorder.Calls list with the exact order in which nested changes must appear. The second
 * measures the bytes allocated on its own thread.
 */
using System;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

/// <summary>Activity changes walk the changed objects and their components; callbacks may change other objects' activity
/// in the middle of a walk, and a pooled object switched on and off must not allocate.</summary>
public class ActivationWalkTests
{
    /// <summary>Switches another object on or off from its own OnEnable or OnDisable.</summary>
    private sealed class Switcher : Behaviour
    {
        public GameObject? onEnable, onDisable;
        protected internal override void OnEnable() { if (onEnable != null) onEnable.SetActive(!onEnable.activeSelf); }
        protected internal override void OnDisable() { if (onDisable != null) onDisable.SetActive(!onDisable.activeSelf); }
    }

    [Fact]
    public void An_activity_change_made_by_a_callback_runs_whole_inside_the_walk_and_the_walk_then_goes_on()
    {
        using var host = Hosts.New();
        var other = new GameObject("other");
        Recorder.On(other, "o1");
        Recorder.On(other, "o2");
        // These recorders have already woken, so switching the object on again later records
        // OnEnable without Awake.
        other.SetActive(false);
        var third = new GameObject("third");
        Recorder.On(third, "t");
        var a = new GameObject("a");
        // Switched off before it gets any components, so that Awake of a1, a2 and c waits for the
        // SetActive(true) below.
        a.SetActive(false);
        Recorder.On(a, "a1");
        var s = a.AddComponent<Switcher>();
        s.onEnable = other;
        s.onDisable = third;
        Recorder.On(a, "a2");
        var child = new GameObject("child", a.transform);
        Recorder.On(child, "c");
        host.Tick();
        Recorder.Calls.Clear();

        a.SetActive(true);
        // The Switcher sits between a1 and a2, so the calls of o1 and o2 must appear between
        // theirs, complete and not put off to the end.
        Assert.Equal(new[] { "a1.Awake", "a1.OnEnable", "o1.OnEnable", "o2.OnEnable", "a2.Awake", "a2.OnEnable", "c.Awake", "c.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        a.SetActive(false);
        Assert.Equal(new[] { "a1.OnDisable", "t.OnDisable", "a2.OnDisable", "c.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Switching_a_woken_object_on_and_off_again_allocates_nothing()
    {
        using var host = Hosts.New();
        var shot = new GameObject("shot");
        // Counter overrides no activation callback. A Recorder would build a string on each call
        // and spoil the measurement.
        shot.AddComponent<Counter>();
        shot.AddComponent<Counter>();
        new GameObject("trail", shot.transform).AddComponent<Counter>();
        host.Tick();
        shot.SetActive(false);
        // One cycle before measuring keeps first-use costs, such as compiling the methods, out of
        // the count.
        shot.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            shot.SetActive(false);
            shot.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
