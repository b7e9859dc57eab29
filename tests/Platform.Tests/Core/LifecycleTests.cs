/*
 * Pins down the order and timing of behaviour callbacks, and how destroyed objects compare with
 * null. A test opens a host with Hosts.New, which also empties the static Recorder.Calls, then
 * builds objects, runs frames and compares the list with the exact expected sequence. Many tests
 * clear the list again after setting up, so that only the step under test is compared. The helpers
 * divide the work: Recorder and EarlyRecorder write callbacks down, Hook runs an action inside
 * Update, and Counter shows how many frames reached it.
 */
using System.Linq;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;
using TestKit;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_with_scene_values_then_starts_before_first_update_in_execution_order()
    {
        using var host = Hosts.New();
        Recorder? a = null;
        SceneManager.Register("S", () =>
        {
            a = Recorder.On(new GameObject("a"), "a");
            new GameObject("e").AddComponent<EarlyRecorder>();
        });
        host.Engine.LoadFirstScene("S");
        // The EarlyRecorder was built too, but it overrides neither Awake nor OnEnable and so
        // leaves no entry yet.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        // Recorder.On sets the label after AddComponent returns. Reading "a" in Awake therefore
        // proves that waking waited until the scene builder had set its values.
        Assert.Equal("a", a!.labelSeenInAwake);
        host.Tick();
        // Order -10 puts early before a, though it was created second. The order applies within a
        // phase: all Starts come first, then all Updates.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "early.Start", "a.Start", "early.Update", "a.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Instantiate_runs_the_recipe_first_then_Awake_and_OnEnable_component_by_component()
    {
        using var host = Hosts.New();
        var prefab = new Prefab("P", () =>
        {
            var root = new GameObject("root");
            Recorder.On(root, "r1");
            Recorder.On(root, "r2");
            var child = new GameObject("child", root.transform);
            Recorder.On(child, "c");
            return root;
        });
        // A marker that shows the recipe's objects record nothing until Instantiate is called.
        Recorder.Calls.Add("before");
        var copy = Object.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "before", "r1.Awake", "r1.OnEnable", "r2.Awake", "r2.OnEnable", "c.Awake", "c.OnEnable" }, Recorder.Calls);
        // The name comes from the prefab, P, and replaces the name "root" that the recipe gave.
        Assert.Equal("P(Clone)", copy.name);
        Assert.All(copy.GetComponentsInChildren<Recorder>(), r => Assert.Equal(r.label, r.labelSeenInAwake));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.transform.position);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_a_late_order_runs_after_an_early_one_whatever_the_creation_order()
    {
        using var host = Hosts.New();
        // The object's name equals the label here and in similar tests. Recorder falls back to the
        // name while the label is empty, so the Awake entry reads the same whether or not the
        // label is set by then.
        Recorder.On(new GameObject("late"), "late");
        new GameObject("e").AddComponent<EarlyRecorder>();
        host.Run(2);
        Assert.Equal(new[]
        {
            "late.Awake", "late.OnEnable",
            "early.Start", "late.Start", "early.Update", "late.Update", "late.LateUpdate",
            "early.Update", "late.Update", "late.LateUpdate",
        }, Recorder.Calls);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_and_update_from_the_next_frame()
    {
        using var host = Hosts.New();
        var spawner = new GameObject("spawner").AddComponent<Hook>();
        // Runs in frame 1 only, since the hook drops its action after use. The new object wakes at
        // once inside that Update, but its Start, Update and LateUpdate wait for frame 2.
        spawner.onUpdate = () => Recorder.On(new GameObject("born"), "born");
        host.Tick();
        Assert.Equal(new[] { "born.Awake", "born.OnEnable" }, Recorder.Calls);
        host.Tick();
        Assert.Equal(new[] { "born.Awake", "born.OnEnable", "born.Start", "born.Update", "born.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_the_object_equals_null_but_is_still_referenced()
    {
        using var host = Hosts.New();
        var go = new GameObject("x");
        var r = Recorder.On(go, "x");
        host.Tick();
        var killer = new GameObject("k").AddComponent<Hook>();
        host.Tick(); // killer starts
        Recorder.Calls.Clear();
        bool aliveRightAfterDestroy = false;
        // The comparison is made inside the same Update, because by the time Tick returns the
        // object is already gone.
        killer.onUpdate = () => { Object.Destroy(go); aliveRightAfterDestroy = go != null && r != null; };
        host.Tick();
        Assert.True(aliveRightAfterDestroy);
        // LateUpdate is still recorded although Destroy was called during the Update phase.
        // OnDisable and OnDestroy follow once the frame's callbacks are done.
        Assert.Equal(new[] { "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy" }, Recorder.Calls);
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(go);
        // ReferenceEquals goes past the engine's own == operator: the C# reference is still there,
        // and only the comparison reports null.
        Assert.False(ReferenceEquals(go, null));
        Assert.False(ReferenceEquals(r, null));
        host.Tick();
        // One more frame adds nothing to the four entries, so a destroyed behaviour gets no
        // further updates and no second OnDestroy.
        Assert.Equal(4, Recorder.Calls.Count);
    }

    [Fact]
    public void Destroying_a_parent_disables_and_destroys_its_whole_subtree()
    {
        using var host = Hosts.New();
        var parent = new GameObject("p");
        Recorder.On(parent, "p");
        var child = new GameObject("c", parent.transform);
        var c = Recorder.On(child, "c");
        var grandchild = new GameObject("g", child.transform);
        var g = Recorder.On(grandchild, "g");
        host.Tick();
        Recorder.Calls.Clear();
        Object.Destroy(parent);
        host.Tick();
        Assert.True(child == null);
        Assert.True(grandchild == null);
        Assert.True(c == null && g == null);
        // The tick runs a whole frame before destroying, so the list also holds updates. Filtering
        // by suffix leaves the part that matters.
        string[] disables = Recorder.Calls.Where(x => x.EndsWith(".OnDisable")).ToArray();
        string[] destroys = Recorder.Calls.Where(x => x.EndsWith(".OnDestroy")).ToArray();
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "g.OnDisable" }, disables);
        // Only the number of OnDestroy calls is fixed here, not their order, whereas OnDisable
        // must run from parent to grandchild.
        Assert.Equal(3, destroys.Length);
        // Every OnDisable comes before any OnDestroy.
        Assert.True(Recorder.Calls.IndexOf("g.OnDisable") < Recorder.Calls.IndexOf(destroys[0]));
        Assert.DoesNotContain(parent, Object.FindObjectsOfType<Recorder>(true).Select(x => x.gameObject));
        Assert.Empty(Object.FindObjectsOfType<Recorder>(true));
    }

    [Fact]
    public void Destroying_a_child_removes_it_from_its_parent_and_leaves_the_parent_alive()
    {
        using var host = Hosts.New();
        var parent = new GameObject("p");
        var a = new GameObject("a", parent.transform);
        var b = new GameObject("b", parent.transform);
        Object.Destroy(a);
        host.Tick();
        Assert.True(parent != null);
        Assert.Equal(1, parent.transform.childCount);
        Assert.Same(b.transform, parent.transform.GetChild(0));
        // The sibling index closes up: b was at 1 behind a and must move to 0.
        Assert.Equal(0, b.transform.GetSiblingIndex());
    }

    [Fact]
    public void Deactivating_a_parent_disables_active_children_and_reactivating_enables_them_again()
    {
        using var host = Hosts.New();
        var parent = new GameObject("p");
        Recorder.On(parent, "p");
        var child = new GameObject("c", parent.transform);
        Recorder.On(child, "c");
        var off = new GameObject("off", parent.transform);
        Recorder.On(off, "off");
        // Switched off by its own flag, so reactivating the parent must leave it off. It proves
        // that the walk respects each child's activeSelf.
        off.SetActive(false);
        host.Tick();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Calls);
        // The parent's change leaves the child's own flag alone and affects only
        // activeInHierarchy. The kept flag tells reactivation which children to enable.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        host.Tick();
        Assert.Equal(2, Recorder.Calls.Count); // no updates while inactive

        Recorder.Calls.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Recorder.Calls);
        Assert.False(off.activeInHierarchy);
        host.Tick();
        // No Start appears, because both recorders had already started in the frame before the
        // list was cleared.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_it_is_first_activated_and_starts_the_frame_after()
    {
        using var host = Hosts.New();
        var go = new GameObject("x");
        // Switched off before the recorder is added; otherwise Awake would run while the test is
        // still building the object.
        go.SetActive(false);
        var r = Recorder.On(go, "x");
        var child = new GameObject("c", go.transform);
        Recorder.On(child, "c");
        host.Run(3);
        Assert.Empty(Recorder.Calls);

        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "c.Awake", "c.OnEnable" }, Recorder.Calls);
        // Awake ran long after Recorder.On returned, so it saw the label.
        Assert.Equal("x", r.labelSeenInAwake);
        host.Tick();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "c.Awake", "c.OnEnable", "x.Start", "c.Start", "x.Update", "c.Update", "x.LateUpdate", "c.LateUpdate" }, Recorder.Calls);

        // A second activation cycle never repeats Awake or Start.
        Recorder.Calls.Clear();
        go.SetActive(false);
        go.SetActive(true);
        host.Tick();
        Assert.Equal(new[] { "x.OnDisable", "c.OnDisable", "x.OnEnable", "c.OnEnable", "x.Update", "c.Update", "x.LateUpdate", "c.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void A_prefab_whose_recipe_deactivates_its_root_makes_copies_that_wake_when_first_activated()
    {
        using var host = Hosts.New();
        var prefab = new Prefab("P", () =>
        {
            var root = new GameObject("root");
            Recorder.On(root, "r");
            // The root is still active when the recorder is added, yet no Awake may be recorded.
            // Waking must wait for the recipe to return and then respect the inactive root.
            root.SetActive(false);
            return root;
        });
        var copy = Object.Instantiate(prefab);
        Assert.Empty(Recorder.Calls);
        copy.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_it_brings_them_back_without_a_second_start()
    {
        using var host = Hosts.New();
        var r = Recorder.On(new GameObject("x"), "x");
        host.Tick();
        Recorder.Calls.Clear();
        // Setting enabled calls OnDisable and OnEnable, but the frame between them leaves no entry
        // at all.
        r.enabled = false;
        host.Tick();
        r.enabled = true;
        host.Tick();
        Assert.Equal(new[] { "x.OnDisable", "x.OnEnable", "x.Update", "x.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_once_it_is_enabled()
    {
        using var host = Hosts.New();
        var r = Recorder.On(new GameObject("x"), "x");
        // Awake and OnEnable have already run, but Start is still due. It is held back for both
        // disabled frames and then runs just before the first Update.
        r.enabled = false;
        host.Run(2);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable" }, Recorder.Calls);
        r.enabled = true;
        host.Tick();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Updates_run_in_execution_order_then_creation_order()
    {
        using var host = Hosts.New();
        var late1 = Recorder.On(new GameObject("a"), "a");
        var early = new GameObject("e").AddComponent<EarlyRecorder>();
        var late2 = Recorder.On(new GameObject("b"), "b");
        host.Tick();
        Recorder.Calls.Clear();
        host.Tick();
        // Created as a, early, b: the execution order moves early to the front, and the two
        // recorders of equal order keep their creation order. EarlyRecorder has no LateUpdate, so
        // it is missing from that phase.
        Assert.Equal(new[] { "early.Update", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    [ExpectLoggedError("Exception in Update of 'Thrower' (Hook): System.InvalidOperationException: boom")]
    public void An_exception_in_one_update_is_logged_with_the_objects_current_name_and_the_others_still_run()
    {
        using var host = Hosts.New();
        var before = new GameObject("before").AddComponent<Counter>();
        var thrower = new GameObject("first name").AddComponent<Hook>();
        // Without repeat the hook would drop its action and throw in the first frame only. Two
        // errors in two frames show that a throwing behaviour stays in the loop. The single
        // declaration above covers both.
        thrower.repeat = true;
        thrower.onUpdate = () => throw new System.InvalidOperationException("boom");
        // Renamed after the component was added, so a name stored at that time would show "first
        // name" in the log.
        thrower.gameObject.name = "Thrower";
        var after = new GameObject("after").AddComponent<Counter>();
        using var log = Log.StartCapture();
        host.Run(2);
        Assert.Equal(2, before.updates);
        Assert.Equal(2, after.updates);
        string[] errors = log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.Contains("'Thrower'", e));
        Assert.All(errors, e => Assert.Contains("boom", e));
    }

    [Fact]
    public void FindObjectsOfType_returns_live_components_of_active_objects_in_creation_order()
    {
        using var host = Hosts.New();
        var a = Recorder.On(new GameObject("a"), "a");
        var hidden = Recorder.On(new GameObject("h"), "h");
        hidden.gameObject.SetActive(false);
        var b = Recorder.On(new GameObject("b"), "b");
        var gone = Recorder.On(new GameObject("gone"), "gone");
        Object.Destroy(gone.gameObject);
        // Destroy only marks the object; this tick carries it out, so that "gone" is missing from
        // both searches.
        host.Tick();
        Assert.Equal(new[] { a, b }, Object.FindObjectsOfType<Recorder>());
        // The argument true adds inactive objects, in their creation place between a and b, but
        // does not bring back destroyed ones.
        Assert.Equal(new[] { a, hidden, b }, Object.FindObjectsOfType<Recorder>(true));
    }

    [Fact]
    public void Two_destroyed_objects_are_each_equal_to_null_but_not_equal_to_each_other_as_keys()
    {
        using var host = Hosts.New();
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Unlike Destroy, this takes effect without a tick, so the null comparison below can
        // follow at once.
        Object.DestroyImmediate(a);
        Object.DestroyImmediate(b);
        Object keyA = a, keyB = b;
        Assert.True(a == null && b == null);
        // Equals must agree with GetHashCode (the instance id) or hash sets of engine objects lose entries.
        Assert.False(keyA.Equals(keyB));
        Assert.True(keyA.Equals(keyA));
        var set = new System.Collections.Generic.HashSet<Object> { keyA, keyB };
        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void Objects_of_a_disposed_engine_read_as_destroyed()
    {
        GameObject kept;
        using (var host = Hosts.New())
        {
            kept = new GameObject("kept");
            host.Tick();
            Assert.True(kept != null);
        }
        // A second engine is running when the old object is compared, so its null result cannot
        // depend on there being no engine at all.
        using var next = Hosts.New();
        Assert.True(kept == null);
    }
    [Fact]
    public void Destroying_one_component_disables_and_destroys_only_it_at_the_end_of_the_frame()
    {
        using var host = Hosts.New();
        var go = new GameObject("x");
        var r = Recorder.On(go, "x");
        var counter = go.AddComponent<Counter>();
        host.Tick();
        Recorder.Calls.Clear();
        Object.Destroy(r);
        // The component can still be found until the frame ends, which is why the next tick still
        // updates it once before OnDisable.
        Assert.Same(r, go.GetComponent<Recorder>());
        host.Tick();
        Assert.Equal(new[] { "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy" }, Recorder.Calls);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go != null);
        host.Tick();
        // Three ticks, three updates: losing its neighbour neither stops nor skips this component
        // on the same object.
        Assert.Equal(3, counter.updates);
    }

    private sealed class ThrowsInAwake : Behaviour
    {
        protected internal override void Awake() => throw new System.InvalidOperationException("awake failed");
    }

    private sealed class ThrowsInStart : Behaviour
    {
        protected internal override void Start() => throw new System.InvalidOperationException("start failed");
    }

    [Fact]
    [ExpectLoggedError("Awake of 'bad awake'")]
    [ExpectLoggedError("Start of 'bad start'")]
    public void Exceptions_in_Awake_or_Start_are_logged_and_the_scene_still_wakes_and_runs()
    {
        using var host = Hosts.New();
        Counter? after = null;
        SceneManager.Register("S", () =>
        {
            new GameObject("bad awake").AddComponent<ThrowsInAwake>();
            new GameObject("bad start").AddComponent<ThrowsInStart>();
            // Created last, so both failing behaviours come before it in the wake and start order.
            // Its count shows that neither exception cut the walk short.
            after = new GameObject("after").AddComponent<Counter>();
        });
        using var log = Log.StartCapture();
        host.Engine.LoadFirstScene("S");
        host.Run(2);
        Assert.Equal(2, after!.updates);
        string[] errors = log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();
        // Two frames ran but Start failed only once, so a Start that throws is not tried again.
        // The Awake error comes first because it is logged while the scene loads.
        Assert.Equal(2, errors.Length);
        Assert.Contains("Awake of 'bad awake'", errors[0]);
        Assert.Contains("Start of 'bad start'", errors[1]);
    }

    [Fact]
    public void A_copy_instantiated_under_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        using var host = Hosts.New();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var prefab = new Prefab("P", () =>
        {
            var root = new GameObject("root");
            Recorder.On(root, "r");
            return root;
        });
        // The copy's own flag stays on, but its parent makes it inactive in the hierarchy. That
        // alone must hold back Awake.
        var copy = Object.Instantiate(prefab, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Empty(Recorder.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Calls);
    }

    [Theory]
    [InlineData(0.05f, 0.1f, 1f, 0.05f)]
    [InlineData(0.4f, 0.1f, 1f, 0.1f)]   // a long frame counts as the maximum step
    [InlineData(0.4f, 1f, 1f, 0.4f)]
    [InlineData(0.4f, 1f, 0.5f, 0.2f)]   // scaled after clamping
    public void Frame_time_is_the_real_step_clamped_to_the_maximum_then_scaled(float step, float maximum, float scale, float expected)
    {
        using var host = Hosts.New(step: step);
        // Both settings are made before the first frame, since Time.time adds up the two frames
        // and must see them in each.
        Time.maximumDeltaTime = maximum;
        Time.timeScale = scale;
        host.Run(2);
        // With step 0.4, maximum 1 and scale 0.5, the clamp leaves 0.4 and scaling gives 0.2, so
        // two frames reach 0.4. With maximum 0.1 and scale 1, each frame counts 0.1 and the total
        // is 0.2, not 0.8. Floats are compared to five decimals.
        Assert.Equal(expected, Time.deltaTime, 5);
        Assert.Equal(2 * expected, Time.time, 5);
        Assert.Equal(2, Time.frameCount);
    }
}
