/*
 * Drives scene loads frame by frame through a host and checks when the old scene goes and the new
 * one comes to life. Scenes are registered as a name and a callback that builds their objects; a
 * load only asks for the swap, which a later part of a tick carries out. Recorder components write
 * their callbacks to the shared Recorder.Calls log, so a test clears it just before the frame it
 * examines. Looper and Wait supply routines that show whether a coroutine outlives its scene.
 */
using System.Collections;
using System.Linq;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

public class SceneTests
{
    private sealed class Looper : Behaviour
    {
        /// <summary>
        /// Goes up once per resume, and can still be read after the object is destroyed.
        /// </summary>
        public int steps;
        public IEnumerator Loop()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    private static void RegisterTwoScenes()
    {
        // Labels are set after AddComponent, yet the tests expect entries such as "2.Awake":
        // waking waits until the whole builder has run.
        SceneManager.Register("One", () =>
        {
            new GameObject("one-a").AddComponent<Recorder>().label = "1a";
            var b = new GameObject("one-b");
            b.AddComponent<Recorder>().label = "1b";
            new GameObject("one-b-child", b.transform).AddComponent<Recorder>().label = "1c";
        });
        SceneManager.Register("Two", () => new GameObject("two").AddComponent<Recorder>().label = "2");
    }

    [Fact]
    public void LoadScene_swaps_at_the_end_of_the_frame_disabling_everything_before_destroying_then_waking_the_new_scene()
    {
        using var host = Hosts.New();
        RegisterTwoScenes();
        host.Engine.LoadFirstScene("One");
        host.Tick();
        var old = Object.FindObjectsOfType<Recorder>();
        Recorder.Calls.Clear();

        var loader = new GameObject("loader").AddComponent<Hook>();
        host.Tick(); // loader starts
        // Hooked up only after the loader's first frame, so the request comes from inside an
        // Update and the rest of that frame must still run for the old scene.
        loader.onUpdate = () => SceneManager.LoadScene("Two");
        Recorder.Calls.Clear();
        host.Tick();

        string[] calls = Recorder.Calls.ToArray();
        // This frame's updates still ran for the old scene.
        Assert.Equal(new[] { "1a.Update", "1b.Update", "1c.Update", "1a.LateUpdate", "1b.LateUpdate", "1c.LateUpdate" }, calls.Take(6));
        string[] rest = calls.Skip(6).ToArray();
        Assert.Equal(new[] { "1a.OnDisable", "1b.OnDisable", "1c.OnDisable" }, rest.Take(3));
        // Sorted because the order of destruction is left open; only the order of disabling is
        // pinned above.
        Assert.Equal(new[] { "1a.OnDestroy", "1b.OnDestroy", "1c.OnDestroy" }, rest.Skip(3).Take(3).OrderBy(x => x));
        // Nothing may follow these two: Start belongs to the new scene's first full frame, checked
        // below.
        Assert.Equal(new[] { "2.Awake", "2.OnEnable" }, rest.Skip(6));
        // The references still point to C# objects; a destroyed one compares equal to null.
        Assert.All(old, r => Assert.True(r == null));
        Assert.Equal("Two", SceneManager.activeScene.name);
        Assert.Single(SceneManager.activeScene.GetRootGameObjects());

        Recorder.Calls.Clear();
        host.Tick();
        Assert.Equal(new[] { "2.Start", "2.Update", "2.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Routines_of_the_old_scene_are_cancelled_by_a_load()
    {
        using var host = Hosts.New();
        Looper? looper = null;
        SceneManager.Register("One", () => looper = new GameObject("l").AddComponent<Looper>());
        SceneManager.Register("Two", () => { });
        host.Engine.LoadFirstScene("One");
        host.Tick();
        looper!.StartCoroutine(looper.Loop());
        host.Run(2);
        // One step on starting the routine, up to its first yield, then one for each of the two
        // frames.
        Assert.Equal(3, looper.steps);
        SceneManager.LoadScene("Two");
        host.Run(3);
        Assert.Equal(4, looper.steps); // stepped once more in the frame of the load, never after
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_fresh_objects()
    {
        using var host = Hosts.New();
        RegisterTwoScenes();
        host.Engine.LoadFirstScene("One");
        var first = Object.FindObjectsOfType<Recorder>();
        SceneManager.LoadScene("One");
        host.Tick();
        var second = Object.FindObjectsOfType<Recorder>();
        // Three and not six: the replaced scene's recorders are no longer found.
        Assert.Equal(3, second.Count);
        Assert.All(first, r => Assert.True(r == null));
        Assert.All(second, r => Assert.True(r != null));
    }

    [Fact]
    public void LoadSceneAsync_with_held_activation_reports_progress_and_waits_until_allowed()
    {
        using var host = Hosts.New();
        RegisterTwoScenes();
        host.Engine.LoadFirstScene("One");
        host.Tick();
        var op = SceneManager.LoadSceneAsync("Two");
        // Must be set before the next tick, or the swap could go ahead.
        op.allowSceneActivation = false;
        Assert.False(op.isDone);
        host.Run(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("One", SceneManager.activeScene.name);

        op.allowSceneActivation = true;
        Recorder.Calls.Clear();
        host.Tick();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Two", SceneManager.activeScene.name);
        // Filtered because the same frame also logs the updates and teardown of scene One.
        Assert.Equal(new[] { "2.Awake", "2.OnEnable" }, Recorder.Calls.Where(c => c.StartsWith("2.")));
    }

    [Fact]
    public void LoadSceneAsync_with_activation_allowed_swaps_by_itself_and_a_routine_waiting_on_it_dies_with_the_old_scene()
    {
        using var host = Hosts.New();
        Looper? waiter = null;
        SceneManager.Register("One", () => waiter = new GameObject("w").AddComponent<Looper>());
        SceneManager.Register("Two", () => new GameObject("two"));
        host.Engine.LoadFirstScene("One");
        host.Tick();
        var op = SceneManager.LoadSceneAsync("Two");
        bool resumed = false;
        waiter!.StartCoroutine(Wait(op, () => resumed = true));
        host.RunUntil(() => op.isDone, 10);
        Assert.True(op.isDone);
        Assert.Equal("Two", SceneManager.activeScene.name);
        // Two more frames give the waiting routine its chance to resume; its owner was destroyed
        // in the swap, so it must not.
        host.Run(2);
        Assert.False(resumed);
    }

    private static IEnumerator Wait(AsyncOperation op, System.Action then)
    {
        yield return op;
        then();
    }

    /// <summary>
    /// No tick is needed: the name is checked in the call itself, not when the swap would happen.
    /// </summary>
    [Fact]
    public void Loading_an_unregistered_scene_is_refused_at_once()
    {
        using var host = Hosts.New();
        Assert.Throws<System.ArgumentException>(() => SceneManager.LoadScene("Nope"));
        Assert.Throws<System.ArgumentException>(() => SceneManager.LoadSceneAsync("Nope"));
    }
}
