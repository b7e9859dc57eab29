/*
 * Tests the static PublisherSdk through a headless engine: when it reports ready, and how level
 * notifications are recorded. Time moves only through host ticks of 1/16 s, so ready delays
 * translate into exact frame numbers. With a data directory, notifications become JSON lines in an
 * analytics file; without one they stay in RecordedLines. SDK state belongs to the current engine,
 * so a test creates its host first, then sets the delay, adds listeners and initialises.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Xunit;

namespace Platform.Tests.Sdk;

using Platform.Core;
using Platform.Hosting;
using Platform.Sdk;

/// <summary>
/// Gives a test a unique path for its data and removes it afterwards. The directory is not created
/// here; a test that needs it beforehand must do so itself.
/// </summary>
public sealed class TempDataDir : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "md-sdk-" + Guid.NewGuid().ToString("N"));
    public string Analytics => Path.Combine(path, PublisherSdk.AnalyticsFileName);

    public string[] ReadLines()
    {
        // Sharing for read and write lets the test open the file while the SDK still holds it open
        // for writing.
        using var s = new FileStream(Analytics, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        // Clean-up is best effort: a directory that was never made or is still in use must not
        // fail the test.
        try { Directory.Delete(path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public class PublisherSdkTests
{
    /// <summary>
    /// A power of two, so sums of steps are exact in floating point and delays such as 0.25 s fall
    /// exactly on a frame.
    /// </summary>
    private const float Step = 1f / 16f;

    private static HeadlessHost Host(string? dir = null) => new(new EngineOptions { EchoLog = false, DataDirectory = dir, Seed = 1 }, Step);

    /// <summary>
    /// The ready frame is the first whose elapsed time reaches the delay: 0.25 s / 0.0625 s = 4. A
    /// delay of 0 still waits for frame 1 and is not reported inside Initialize.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 4)]
    [InlineData(1f, 16)]
    public void Ready_is_reported_once_on_the_main_thread_at_the_first_frame_after_the_delay(float delay, int readyFrame)
    {
        using var host = Host();
        PublisherSdk.ReadyDelaySeconds = delay;
        var calls = new List<(string who, int frame, int thread)>();
        PublisherSdk.AddReadyListener(() => calls.Add(("first", Time.frameCount, Environment.CurrentManagedThreadId)));
        PublisherSdk.AddReadyListener(() => calls.Add(("second", Time.frameCount, Environment.CurrentManagedThreadId)));
        PublisherSdk.Initialize();
        Assert.True(PublisherSdk.IsInitialized);
        for (int f = 1; f < readyFrame; f++)
        {
            host.Tick();
            Assert.Empty(calls);
            Assert.False(PublisherSdk.IsReady);
        }
        host.Tick();
        Assert.True(PublisherSdk.IsReady);
        // Twenty more frames would expose a listener being called again.
        host.Run(20);
        int main = Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { ("first", readyFrame, main), ("second", readyFrame, main) }, calls);
    }

    [Fact]
    public void Nothing_is_reported_without_initialising()
    {
        using var host = Host();
        // With no delay, the missing Initialize call is the only thing that can hold ready back.
        PublisherSdk.ReadyDelaySeconds = 0f;
        int calls = 0;
        PublisherSdk.AddReadyListener(() => calls++);
        host.Run(30);
        Assert.Equal(0, calls);
        Assert.False(PublisherSdk.IsReady);
    }

    [Fact]
    public void Listener_added_after_ready_is_called_once_at_the_start_of_the_next_frame()
    {
        using var host = Host();
        PublisherSdk.ReadyDelaySeconds = 0f;
        PublisherSdk.Initialize();
        host.Run(3);
        var frames = new List<int>();
        PublisherSdk.AddReadyListener(() => frames.Add(Time.frameCount));
        // Adding the listener must not call it on the spot, even though the SDK is ready; frames 1
        // to 3 have passed, so the call comes in frame 4.
        Assert.Empty(frames);
        host.Run(5);
        Assert.Equal(new[] { 4 }, frames);
    }

    [Fact]
    public void Initialising_twice_keeps_the_first_ready_time()
    {
        using var host = Host();
        PublisherSdk.ReadyDelaySeconds = 0.25f;
        PublisherSdk.Initialize();
        host.Run(3);
        // Were the wait restarted here, at 0.1875 s, ready would come only at 0.4375 s; the next
        // tick reaches the first deadline of 0.25 s.
        PublisherSdk.Initialize();
        host.Tick();
        Assert.True(PublisherSdk.IsReady);
    }

    [Fact]
    public void Each_engine_starts_with_a_fresh_sdk()
    {
        // Leaves a changed delay, an initialised SDK and a recorded line behind, so that each
        // could leak into the second engine.
        using (var first = Host())
        {
            PublisherSdk.ReadyDelaySeconds = 2f;
            PublisherSdk.Initialize();
            PublisherSdk.NotifyLevelStarted(1);
        }
        using var second = Host();
        Assert.False(PublisherSdk.IsInitialized);
        Assert.Equal(0.3f, PublisherSdk.ReadyDelaySeconds);
        Assert.Empty(PublisherSdk.RecordedLines);
        PublisherSdk.Initialize();
        second.Run(4);
        Assert.False(PublisherSdk.IsReady); // 0.25 s < 0.3 s
        // The fifth frame brings the time to 0.3125 s, the first step past the default delay of
        // 0.3 s.
        second.Run(1);
        Assert.True(PublisherSdk.IsReady);
    }

    [Fact]
    public void Three_notifications_are_written_in_order_and_flushed_on_shutdown()
    {
        using var dir = new TempDataDir();
        var before = DateTime.UtcNow.AddSeconds(-1);
        // The inner block disposes the host before the file is read, so the lines must have been
        // flushed by then without any tick.
        using (var host = Host(dir.path))
        {
            PublisherSdk.NotifyLevelStarted(3);
            PublisherSdk.NotifyLevelCompleted(3);
            // The level number does not fit in 32 bits, and the text holds quotes and a line break
            // that must be escaped to keep one event per line.
            PublisherSdk.NotifyLevelFailed(4_000_000_000L, customText: "said \"hi\"\nbye");
        }
        string[] lines = dir.ReadLines();
        Assert.Equal(3, lines.Length);
        var expected = new[] { ("level_started", 3L, ""), ("level_completed", 3L, ""), ("level_failed", 4_000_000_000L, "said \"hi\"\nbye") };
        for (int i = 0; i < 3; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            // The comparison covers the order of the properties as well as their names.
            Assert.Equal(new[] { "time", "event", "level", "custom" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(expected[i].Item1, root.GetProperty("event").GetString());
            Assert.Equal(expected[i].Item2, root.GetProperty("level").GetInt64());
            Assert.Equal(expected[i].Item3, root.GetProperty("custom").GetString());
            string time = root.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time);
            var parsed = DateTime.Parse(time, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
            // One second of slack on both sides allows for rounding in the written time.
            Assert.InRange(parsed, before, DateTime.UtcNow.AddSeconds(1));
        }
    }

    [Fact]
    public void Lines_are_appended_to_an_existing_file()
    {
        using var dir = new TempDataDir();
        Directory.CreateDirectory(dir.path);
        File.WriteAllText(dir.Analytics, "{\"event\":\"older\"}\n");
        using (var host = Host(dir.path)) PublisherSdk.NotifyLevelStarted(1);
        string[] lines = dir.ReadLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("older", lines[0]);
        Assert.Contains("level_started", lines[1]);
    }

    [Fact]
    public void Completion_callback_runs_on_the_main_thread_once_the_line_is_on_disk()
    {
        using var dir = new TempDataDir();
        // Declared after dir and therefore disposed first, so the file is released before its
        // directory is deleted.
        using var host = Host(dir.path);
        string[]? seen = null;
        int thread = -1;
        PublisherSdk.NotifyLevelCompleted(7, () => { seen = dir.ReadLines(); thread = Environment.CurrentManagedThreadId; });
        Assert.Null(seen);
        // The number of frames a disk write takes is not fixed, so the test ticks until the
        // callback has run, with a limit that stops a hang.
        Assert.True(host.RunUntil(() => seen is not null, maxFrames: 100_000));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Single(seen!);
        Assert.Contains("\"level\":7", seen![0]);
    }

    [Fact]
    public void Without_a_data_directory_lines_are_kept_in_memory_and_callbacks_run_next_frame()
    {
        using var host = Host();
        var frames = new List<int>();
        // Moves to frame 1, so the callback is expected in frame 2 and not within the notifying
        // call.
        host.Tick();
        PublisherSdk.NotifyLevelStarted(2, () => frames.Add(Time.frameCount));
        PublisherSdk.NotifyLevelFailed(2);
        Assert.Equal(2, PublisherSdk.RecordedLines.Count);
        Assert.Contains("\"event\":\"level_started\"", PublisherSdk.RecordedLines[0]);
        Assert.Contains("\"event\":\"level_failed\"", PublisherSdk.RecordedLines[1]);
        host.Run(3);
        Assert.Equal(new[] { 2 }, frames);
    }
}
