using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;
using Platform.Hosting;
using TestKit;

public class CoroutineTests
{
    /// <summary>Runs routines and writes "what@frame" for each step into <see cref="Marks"/>.</summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();
        public IEnumerator startInUpdate = null!;
        public bool startNow;

        protected internal override void Update()
        {
            if (!startNow) return;
            // Cleared before starting, so that the routine starts in one Update only. The test
            // must set startInUpdate before startNow, because the field is null until then.
            startNow = false;
            StartCoroutine(startInUpdate);
        }

        public void Mark(string what) => Marks.Add($"{what}@{Time.frameCount}");

        /// <summary>
        /// Makes n step marks one frame apart and the end mark one frame after the last step.
        /// Frames(2) started in frame 1 gives step0@1, step1@2 and end@3.
        /// </summary>
        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Mark("step" + i);
                yield return null;
            }
            Mark("end");
        }

        public IEnumerator Seconds(float s)
        {
            Mark("begin");
            yield return new WaitForSeconds(s);
            Mark("resumed");
        }

        public IEnumerator Outer()
        {
            Mark("outer");
            // Yields the bare enumerator and not a started Coroutine, so this covers the
            // scheduler's own handling of nesting.
            yield return Inner();
            Mark("outer-after");
        }

        private IEnumerator Inner()
        {
            Mark("inner");
            yield return null;
            Mark("inner-after");
        }
    }

    private static Runner NewRunner(HeadlessHost host)
    {
        var r = new GameObject("runner").AddComponent<Runner>();
        // Lets the runner pass its first frame, so the tests begin from a started behaviour at
        // frame 1.
        host.Tick();
        return r;
    }

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine_and_each_yield_null_waits_exactly_one_frame()
    {
        using var host = Hosts.New();
        var r = NewRunner(host); // frame 1
        r.StartCoroutine(r.Frames(2));
        Assert.Equal(new[] { "step0@1" }, r.Marks);
        // One frame more than the routine needs, to show that nothing is marked after the end.
        host.Run(3);
        Assert.Equal(new[] { "step0@1", "step1@2", "end@3" }, r.Marks);
    }

    [Fact]
    public void A_routine_started_in_Update_does_not_step_again_in_the_same_frame()
    {
        using var host = Hosts.New();
        var r = NewRunner(host); // frame 1
        r.startInUpdate = r.Frames(2);
        r.startNow = true;
        host.Tick(); // frame 2: started in Update
        Assert.Equal(new[] { "step0@2" }, r.Marks);
        host.Run(2);
        Assert.Equal(new[] { "step0@2", "step1@3", "end@4" }, r.Marks);
    }

    [Theory]
    // Started after frame 1 (game time 0.1); each later frame adds 0.1 s times the time scale.
    [InlineData(1f, 0.25f, 4)]     // resumes at 0.35: game time 0.4 in frame 4
    [InlineData(0.5f, 0.22f, 6)]   // resumes at 0.32: game time 0.35 in frame 6
    [InlineData(1f, 0f, 2)]        // zero seconds still waits for the next frame
    public void WaitForSeconds_counts_scaled_game_time(float timeScale, float seconds, int resumeFrame)
    {
        using var host = Hosts.New(step: 0.1f);
        var r = NewRunner(host); // frame 1
        Time.timeScale = timeScale;
        r.StartCoroutine(r.Seconds(seconds));
        host.Run(10);
        Assert.Equal(new[] { "begin@1", $"resumed@{resumeFrame}" }, r.Marks);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_continues()
    {
        using var host = Hosts.New();
        var r = NewRunner(host);
        r.StartCoroutine(r.Outer());
        host.Run(2);
        // Neither entering nor leaving the inner routine costs a frame: both share the frame of
        // the outer step next to them. Only the yield null inside it moves the count from 1 to 2.
        Assert.Equal(new[] { "outer@1", "inner@1", "inner-after@2", "outer-after@2" }, r.Marks);
    }

    [Fact]
    public void Yielding_another_running_routine_waits_for_it_to_finish()
    {
        using var host = Hosts.New();
        var r = NewRunner(host);
        var inner = r.StartCoroutine(r.Frames(2))!;
        // Started after the routine it waits for. That one ends in frame 3, and the waiter must go
        // on in the same frame, not in frame 4.
        r.StartCoroutine(WaitFor(inner, r));
        host.Run(4);
        Assert.Contains("end@3", r.Marks);
        Assert.Contains("waited@3", r.Marks);
    }

    private static IEnumerator WaitFor(Coroutine other, Runner r)
    {
        yield return other;
        r.Mark("waited");
    }

    [Theory]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 2)]   // the object lives until the end of the next frame and steps once more
    [InlineData("stop", 1)]
    public void A_routine_ends_for_good_when_its_object_is_deactivated_or_destroyed_or_it_is_stopped(string how, int steps)
    {
        using var host = Hosts.New();
        var r = NewRunner(host);
        var c = r.StartCoroutine(r.Frames(5));
        switch (how)
        {
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": Object.Destroy(r.gameObject); break;
            case "stop": r.StopCoroutine(c); break;
        }
        host.Run(2);
        // Reactivating after two frames shows that deactivation ended the routine instead of
        // pausing it; a paused one would add step1 in the frames that follow.
        if (how == "deactivate") r.gameObject.SetActive(true);
        host.Run(6);
        // The range takes the first entries of the full list: steps = 1 expects only step0@1,
        // steps = 2 also step1@2.
        Assert.Equal(new[] { "step0@1", "step1@2" }[..steps], r.Marks);
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines_running()
    {
        using var host = Hosts.New();
        var r = NewRunner(host);
        r.StartCoroutine(r.Frames(1));
        // Only the behaviour is switched off here. Its object stays active, and that is what the
        // routine depends on.
        r.enabled = false;
        host.Tick();
        Assert.Equal(new[] { "step0@1", "end@2" }, r.Marks);
    }

    [Fact]
    public void StartCoroutine_on_an_inactive_object_warns_and_runs_nothing()
    {
        using var host = Hosts.New();
        var r = NewRunner(host);
        r.gameObject.SetActive(false);
        using var log = Log.StartCapture();
        // The refusal is a null result and not an exception, so callers that keep the returned
        // routine must allow for null.
        Assert.Null(r.StartCoroutine(r.Frames(1)));
        host.Run(2);
        Assert.Empty(r.Marks);
        Assert.Single(log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    [ExpectLoggedError("Exception in coroutine of 'runner' (Runner): System.InvalidOperationException: bad step")]
    public void An_exception_inside_a_routine_is_logged_and_ends_only_that_routine()
    {
        using var host = Hosts.New();
        var r = NewRunner(host);
        using var log = Log.StartCapture();
        r.StartCoroutine(Throwing(r));
        r.StartCoroutine(r.Frames(2));
        host.Run(3);
        // The throwing routine marks t in frame 1 and fails when resumed in frame 2. The other
        // one, on the same runner, still steps in that frame and ends in frame 3.
        Assert.Equal(new[] { "t@1", "step0@1", "step1@2", "end@3" }, r.Marks);
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.text.Contains("'runner'"));
    }

    private static IEnumerator Throwing(Runner r)
    {
        r.Mark("t");
        yield return null;
        throw new System.InvalidOperationException("bad step");
    }
}
