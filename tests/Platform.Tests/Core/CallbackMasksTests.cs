using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;
using Platform.Physics;

public class CallbackMasksTests
{
    public class UpdateOnly : Behaviour { protected internal override void Update() { } }

    /// <summary>Inherits its base's override and adds its own.</summary>
    public sealed class UpdateAndLate : UpdateOnly { protected internal override void LateUpdate() { } }

    /// <summary>Hides Update instead of overriding it: the loop must not call it.</summary>
    public sealed class HidesUpdate : Behaviour { public new void Update() { } }

    /// <summary>Only the exit halves of the contact handlers: physics calls those, the frame loop has no flag for them.</summary>
    public sealed class ExitsOnly : Behaviour, ICollisionHandler, ITriggerHandler
    {
        public void OnCollisionExit(Collision collision) { }
        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>Awake, OnEnable and the rest are called whatever the mask says; they set no flag.</summary>
    public sealed class LifetimeOnly : Behaviour
    {
        protected internal override void Awake() { }
        protected internal override void OnEnable() { }
        protected internal override void OnDestroy() { }
    }

    [ExecutionOrder(-7)]
    public abstract class EarlyBase : Behaviour { protected internal override void Start() { } }

    /// <summary>Order and Start come from the abstract base.</summary>
    public sealed class EarlyChild : EarlyBase { protected internal override void OnApplicationQuit() { } }

    [ExecutionOrder(3)]
    public sealed class LateChild : EarlyBase { }

    public class Generic<T> : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    public sealed class ClosedGeneric : Generic<string>, ITriggerHandler { public void OnTriggerEnter(Collider other) { } }

    /// <summary>Generated code cannot name a private nested type; it is looked up by name.</summary>
    private sealed class Hidden : Behaviour, ICollisionHandler
    {
        public int updates;
        protected internal override void Update() => updates++;
        public void OnCollisionEnter(Collision collision) { }
    }

    /// <summary>Type, expected mask (as int), expected order.</summary>
    public static TheoryData<Type, int, int> Cases => new()
    {
        { typeof(UpdateOnly), (int)(CallbackMask.Update), 0 },
        { typeof(UpdateAndLate), (int)(CallbackMask.Update | CallbackMask.LateUpdate), 0 },
        { typeof(HidesUpdate), (int)(CallbackMask.None), 0 },
        { typeof(ExitsOnly), (int)(CallbackMask.None), 0 },
        { typeof(LifetimeOnly), (int)(CallbackMask.None), 0 },
        { typeof(EarlyChild), (int)(CallbackMask.Start | CallbackMask.Quit), -7 },
        { typeof(LateChild), (int)(CallbackMask.Start), 3 },
        { typeof(Generic<int>), (int)(CallbackMask.Update), 0 },
        { typeof(Generic<List<string>>), (int)(CallbackMask.Update), 0 },
        { typeof(ClosedGeneric), (int)(CallbackMask.Update), 0 },
        { typeof(Hidden), (int)(CallbackMask.Update), 0 },
        { typeof(EarlyRecorder), (int)(CallbackMask.Start | CallbackMask.Update), -10 },
        { typeof(FileLocalLate), (int)(CallbackMask.LateUpdate), 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Build_time_table_gives_the_overridden_callbacks_and_order(Type type, int mask, int order)
    {
        Assert.Equal(((CallbackMask)mask, order), CallbackMasks.For(type));
    }

    [Fact]
    public void Every_behaviour_of_the_engine_and_these_tests_is_registered_as_reflection_reads_it()
    {
        var types = CallbackReading.BehavioursOf(typeof(Behaviour).Assembly)
            .Concat(CallbackReading.BehavioursOf(typeof(CallbackMasksTests).Assembly)).ToList();
        Assert.Contains(typeof(Platform.UI.Canvas), types);
        Assert.Contains(typeof(Hidden), types);
        var wrong = types.Where(t => CallbackMasks.For(t) != CallbackReading.Of(t))
            .Select(t => $"{t.FullName}: table {CallbackMasks.For(t)}, reflection {CallbackReading.Of(t)}").ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_type_missing_from_the_table_is_refused_with_its_name()
    {
        var e = Assert.Throws<InvalidOperationException>(() => CallbackMasks.For(typeof(string)));
        Assert.Contains("System.String", e.Message);
    }

    [Fact]
    public void Generic_and_private_behaviours_are_updated_by_the_loop_and_a_hidden_Update_is_not()
    {
        using var host = Hosts.New();
        var go = new GameObject("g");
        var generic = go.AddComponent<Generic<int>>();
        var hidden = go.AddComponent<Hidden>();
        go.AddComponent<HidesUpdate>();
        host.Tick();
        host.Tick();
        Assert.Equal(2, generic.updates);
        Assert.Equal(2, hidden.updates);
        Assert.Equal(2, host.Engine.Lifecycle.UpdateCount); // the generic and the private one, not the hider
    }
}

/// <summary>Visible only in this file: generated code reaches it by its metadata name.</summary>
[ExecutionOrder(2)]
file sealed class FileLocalLate : Behaviour
{
    protected internal override void LateUpdate() { }
}
