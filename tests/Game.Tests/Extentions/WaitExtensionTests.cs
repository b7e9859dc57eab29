/*
 * Checks Wait, which runs an action after a delay on behalf of an owner component. The delay is
 * counted in frame steps, so the tests use large fixed steps to make the frame of the call
 * predictable. A pending action lives only as long as its owner stays active: deactivation,
 * destruction or a scene reload drops it for good.
 */
using System.Collections.Generic;
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public class WaitExtensionTests
{
    /// <summary>Frames of 0.4 s each (the maximum step raised so they are not clamped).</summary>
    private static HeadlessHost SlowFrames()
    {
        var host = Hosts.New(step: 0.4f);
        Time.maximumDeltaTime = 1f;
        return host;
    }

    /// <summary>
    /// The frame of the call does not count: 0.3 is reached after one further step, and 1.3 needs
    /// four, as 3 * 0.4 = 1.2 falls short.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 3)]   // 0.4 + 0.4 + 0.4 >= 1
    [InlineData(1.3f, 4)]
    public void With_steps_of_0_4_s_the_action_runs_in_the_first_frame_after_the_sum_reaches_the_delay(float delay, int framesAfterCall)
    {
        using var host = SlowFrames();
        var owner = new GameObject("owner").AddComponent<OnUpdate>();
        host.Tick();
        int callFrame = -1;
        var ranIn = new List<int>();
        // Wait is called from inside the owner's update, so the frame of the call is known exactly
        // and the expected frame can be given relative to it.
        owner.action = () =>
        {
            callFrame = Time.frameCount;
            owner.Wait(delay, () => ranIn.Add(Time.frameCount));
        };
        host.Run(8);
        Assert.Equal(new[] { callFrame + framesAfterCall }, ranIn);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_of_zero_or_less_runs_the_action_before_Wait_returns(float delay)
    {
        using var host = Hosts.New();
        var owner = new GameObject("owner").AddComponent<OnUpdate>();
        int runs = 0;
        owner.Wait(delay, () => runs++);
        Assert.Equal(1, runs);
        // Further frames show that the immediate run left nothing pending that would fire again.
        host.Run(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_inactive_owner_never_runs_the_action_even_after_it_is_activated()
    {
        using var host = SlowFrames();
        var parent = new GameObject("parent");
        var owner = new GameObject("owner", parent.transform).AddComponent<OnUpdate>();
        host.Tick();
        // The parent is switched off, not the owner itself, so being inactive through the
        // hierarchy must count as well.
        parent.SetActive(false);
        int runs = 0;
        owner.Wait(0f, () => runs++);
        owner.Wait(0.5f, () => runs++);
        parent.SetActive(true);
        host.Run(5);
        Assert.Equal(0, runs);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Deactivating_or_destroying_the_owner_before_the_delay_cancels_the_action(string how)
    {
        using var host = SlowFrames();
        var owner = new GameObject("owner").AddComponent<OnUpdate>();
        host.Tick();
        int runs = 0;
        owner.Wait(1f, () => runs++);
        // One step of 0.4 s leaves the 1 s delay unfinished, so the action is still pending when
        // the owner goes.
        host.Tick();
        if (how == "deactivate") owner.gameObject.SetActive(false);
        else Object.Destroy(owner.gameObject);
        host.Tick();
        if (how == "deactivate") owner.gameObject.SetActive(true);
        host.Run(5);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void A_destroyed_or_missing_owner_drops_the_action_silently()
    {
        using var host = Hosts.New();
        var owner = new GameObject("owner").AddComponent<OnUpdate>();
        Object.DestroyImmediate(owner.gameObject);
        int runs = 0;
        using var log = Log.StartCapture();
        owner.Wait(0f, () => runs++);
        // Called as a static method to pass a null owner explicitly; it must be dropped as quietly
        // as the destroyed one.
        WaitExtension.Wait(null!, 0f, () => runs++);
        host.Run(2);
        Assert.Equal(0, runs);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reloading_the_scene_cancels_pending_actions_of_its_objects()
    {
        using var host = SlowFrames();
        OnUpdate? owner = null;
        SceneManager.Register("Main", () => owner = new GameObject("owner").AddComponent<OnUpdate>());
        host.Engine.LoadFirstScene("Main");
        host.Tick();
        int runs = 0;
        owner!.Wait(1f, () => runs++);
        SceneManager.LoadScene("Main");
        // Six frames make 2.4 s, well past the 1 s delay, so a surviving action would have run.
        host.Run(6);
        Assert.Equal(0, runs);
    }
}
