/*
 * Tests how long debug lines stay in DebugDraw.Lines and how a host without a display handles a
 * screenshot request. Both tests advance a headless host and inspect the static lists after each
 * frame.
 */
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

public class DebugDrawTests
{
    [Fact]
    public void A_line_lives_through_the_frame_it_was_drawn_in_and_then_for_its_duration()
    {
        using var host = Hosts.New(step: 0.1f);
        host.Tick();
        var hook = new GameObject("h").AddComponent<Hook>();
        host.Tick();
        // The hook drops its action after one run because repeat is false, so both lines are drawn
        // in frame 3 only. Drawn each frame, they would never be seen to expire.
        hook.onUpdate = () =>
        {
            DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.red);
            DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.green, 0.25f);
        };
        host.Tick(); // frame 3 at 0.3 s: both drawn
        Assert.Equal(new[] { Vector3.UnitX, Vector3.UnitY }, DebugDraw.Lines.Select(l => l.to));
        Assert.Equal(Color.red, DebugDraw.Lines[0].color);
        host.Tick(); // 0.4 s: the one-frame line is gone
        Assert.Equal(new[] { Vector3.UnitY }, DebugDraw.Lines.Select(l => l.to));
        host.Tick(); // 0.5 s
        Assert.Single(DebugDraw.Lines);
        host.Tick(); // 0.6 s > 0.3 + 0.25
        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void The_headless_host_answers_a_screenshot_request_with_a_warning_and_forgets_it()
    {
        using var host = Hosts.New();
        ScreenCapture.CaptureScreenshot("/tmp/shots/a.png");
        // The request only waits in the list until a frame is run; the tick below answers and
        // removes it.
        Assert.Single(ScreenCapture.PendingRequests);
        using var log = Log.StartCapture();
        host.Tick();
        Assert.Empty(ScreenCapture.PendingRequests);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains("/tmp/shots/a.png", line.text);
    }
}
