/*
 * Runs headless engines one after another to check that what the static classes Screen, Overlays,
 * DebugDraw, ScreenCapture, Time and Application report belongs to the engine now running. Each
 * test disposes its first host, then reads the same statics under a second host or under none.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Hosting;

using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

/// <summary>What one engine collects (screen size, overlays, debug lines, screenshot requests, frame time, application
/// settings and quit listeners) goes with it.</summary>
public class EngineServiceLifetimeTests
{
    private sealed class Square : IOverlay
    {
        public int OverlayOrder => 0;
        public void Paint(IUiPainter painter) => painter.FillRect(new RectF(0, 0, 10, 10), Color.red);
    }

    /// <summary>
    /// Counts painter calls rather than overlays: one registered Square makes one FillRect, so it
    /// gives 1, and no overlays give 0.
    /// </summary>
    private static int Painted()
    {
        var p = new RecordingPainter();
        Overlays.PaintAll(p);
        return p.calls.Count;
    }

    [Fact]
    public void A_new_engine_starts_with_its_own_screen_size_and_nothing_the_last_engine_collected()
    {
        using (new HeadlessHost(new EngineOptions { EchoLog = false, ScreenWidth = 300, ScreenHeight = 200 }))
        {
            Assert.Equal((300, 200), (Screen.width, Screen.height));
            Screen.SetSize(800, 600);
            Overlays.Register(new Square());
            DebugDraw.Line(Vector3.Zero, Vector3.One, Color.red, duration: 60f);
            ScreenCapture.CaptureScreenshot("left.png");
            Assert.Equal(1, Painted());
            Assert.Single(DebugDraw.Lines);
            Assert.Single(ScreenCapture.PendingRequests);
        }
        // No size is passed here, so the 1280 by 720 expected below can come neither from the
        // first engine's options nor from its later SetSize.
        using var second = new HeadlessHost(new EngineOptions { EchoLog = false });
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Assert.Equal(0, Painted());
        Assert.Empty(DebugDraw.Lines);
        Assert.Empty(ScreenCapture.PendingRequests);
    }

    [Fact]
    public void A_new_engine_starts_its_clock_and_application_settings_afresh_and_hears_no_old_quit_listener()
    {
        int quits = 0;
        using (var first = new HeadlessHost(new EngineOptions { EchoLog = false }, step: 0.05f))
        {
            Time.timeScale = 0.5f;
            Time.maximumDeltaTime = 1f;
            Application.targetFrameRate = 30;
            Application.quitting += () => quits++;
            first.Run(4);
            // Four steps of 0.05 s make 0.2 s, halved by the time scale of 0.5 to 0.1 s.
            Assert.Equal((4, 0.1f), (Time.frameCount, Time.time));
        }
        Assert.Equal(1, quits);
        using (var second = new HeadlessHost(new EngineOptions { EchoLog = false }, step: 0.05f))
        {
            Assert.Equal((0, 0f, 1f, 0.1f, -1, false), (Time.frameCount, Time.time, Time.timeScale, Time.maximumDeltaTime, Application.targetFrameRate, Application.isQuitting));
            second.Run(2);
            Assert.Equal((2, 0.1f), (Time.frameCount, Time.time));
        }
        // Still 1 after the second engine has gone too, so the listener added under the first was
        // not carried over.
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Without_an_engine_the_screen_has_no_size_to_report_and_nothing_is_painted_or_drawn()
    {
        // An engine is made and disposed first, so the checks see the state that a finished engine
        // leaves.
        new HeadlessHost(new EngineOptions { EchoLog = false }).Dispose();
        Assert.Throws<InvalidOperationException>(() => Screen.width);
        Assert.Equal(0, Painted());
        Assert.Empty(DebugDraw.Lines);
    }
}
