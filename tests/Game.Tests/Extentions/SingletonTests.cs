/*
 * Checks how Singleton finds, caches and replaces its instance, through two small managers. The
 * first read of Instance searches the scene and later reads return the cached object, until a
 * scene reload destroys it and forces a new search. The quit test uses its own manager type, whose
 * hook records what it saw in static fields.
 */
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public sealed class TestManager : Singleton<TestManager> { }

public sealed class QuitManager : Singleton<QuitManager>
{
    /// <summary>
    /// Static, so the count outlives a single host; the test sets it to zero before shutting down.
    /// </summary>
    public static int quitCalls;
    public static bool quittingSeenInHook;
    protected override void OnQuitSpecific()
    {
        quitCalls++;
        // Samples the flag at the moment of the call, which is how the test can tell that quitting
        // was marked before the hook ran.
        quittingSeenInHook = IsQuitting;
    }
}

public class SingletonTests
{
    private const string Warning = "There is more than one manager of this type in this scene : TestManager";

    [Fact]
    public void Two_managers_warn_once_on_the_searching_call_and_the_same_one_is_returned_after()
    {
        using var host = Hosts.New();
        var first = new GameObject("m1").AddComponent<TestManager>();
        new GameObject("m2").AddComponent<TestManager>();
        // Capture begins before the first read of Instance, so the single line expected at the end
        // shows that the two later reads did not search and warn again.
        using var log = Log.StartCapture();
        var found = TestManager.Instance;
        Assert.Same(first, found);
        Assert.Same(found, TestManager.Instance);
        Assert.Same(found, TestManager.Instance);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Warning, Warning), line);
    }

    [Fact]
    public void After_a_reload_Instance_is_the_new_scenes_object()
    {
        using var host = Hosts.New();
        SceneManager.Register("Main", () => new GameObject("manager").AddComponent<TestManager>());
        host.Engine.LoadFirstScene("Main");
        // Fills the cache with the first scene's manager; without this read the test would not
        // show that a destroyed cached object is replaced.
        var old = TestManager.Instance;
        Assert.True(old != null);
        SceneManager.LoadScene("Main");
        host.Tick();
        var fresh = TestManager.Instance;
        Assert.True(fresh != null);
        Assert.NotSame(old, fresh);
        Assert.True(old == null);
    }

    [Fact]
    public void With_no_active_manager_Instance_is_null_and_every_call_searches_again()
    {
        using var host = Hosts.New();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<TestManager>();
        Assert.True(TestManager.Instance == null);
        Assert.True(TestManager.Instance == null);
        var later = new GameObject("later").AddComponent<TestManager>();
        // A search that found nothing must not be remembered, or the manager added later would
        // stay unseen.
        Assert.Same(later, TestManager.Instance);
    }

    [Fact]
    public void SetActive_switches_the_managers_object_and_a_deactivated_cached_manager_is_still_returned()
    {
        using var host = Hosts.New();
        var m = new GameObject("m").AddComponent<TestManager>();
        Assert.Same(m, TestManager.Instance);
        TestManager.SetActive(false);
        Assert.False(m.gameObject.activeSelf);
        // The search skips inactive objects, as the test above shows, so this answer can come only
        // from the cache filled before the deactivation.
        Assert.Same(m, TestManager.Instance);
        TestManager.SetActive(true);
        Assert.True(m.gameObject.activeSelf);
    }

    [Fact]
    public void Application_quit_marks_quitting_before_the_specific_hook_and_Instance_keeps_working()
    {
        using var host = Hosts.New();
        var m = new GameObject("m").AddComponent<QuitManager>();
        QuitManager.quitCalls = 0;
        host.Engine.Shutdown();
        Assert.Equal(1, QuitManager.quitCalls);
        Assert.True(QuitManager.quittingSeenInHook);
        Assert.Same(m, QuitManager.Instance);
    }
}
