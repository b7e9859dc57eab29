using System.IO;
using Game.Tests.Play;
using TestKit;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The real executable, headless: it opens on the loading scene and hands over to "Main".</summary>
[Collection(nameof(HeadlessLaunchTests)), SeparateProcesses]
public class HeadlessLaunchTests
{
    [Theory]
    // frames to run, whether "Main" has had its first frame by then (the loading scene takes over 100 frames)
    [InlineData(300, true)]
    [InlineData(60, false)]
    public void A_headless_run_starts_the_sdk_in_the_loading_scene_and_reaches_main(int frames, bool mainRan)
    {
        string dir = Directory.CreateTempSubdirectory("md-headless-").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.RunBeside(new[] { "--headless", "--frames", frames.ToString(), "--data-dir", dir }, timeoutMs: 120_000);
            Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");

            // The loading scene initialised the SDK, which opened its analytics file; level 1 sends nothing before play.
            string analytics = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            Assert.True(File.Exists(analytics), "the SDK was not started");
            Assert.Equal("", File.ReadAllText(analytics));
            // Main's board marks its empty cells in the store on its first frame.
            bool boardStored = StoredPrefs.ReadInts(dir) is { } ints && ints.TryGetValue("placement_0", out int cell) && cell == -1;
            Assert.Equal(mainRan, boardStored);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The timing mode marks each scene's first frame once it is shown, and the frame in which "Main"'s
    /// loading cover has faded away: the 0.5 s hold and the cover's 0.45 s fade after "Main"'s first frame, at 60
    /// frames a second headless (the loading scene's slider takes its 101 steps of 0.01 s before).</summary>
    [Fact]
    public void The_timing_mode_marks_the_first_frames_and_the_faded_cover_in_order()
    {
        string dir = Directory.CreateTempSubdirectory("md-headless-").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.RunBeside(new[] { "--headless", "--frames", "200", "--data-dir", dir }, timeoutMs: 120_000,
                environment: new System.Collections.Generic.Dictionary<string, string?> { [MergeDefense.StartupTiming.Variable] = "1" });
            Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");
            var marks = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(dir, "game.log")),
                @"Startup: (.+) \d+\.\d{3} s after process start \(frame (\d+)\)");
            Assert.Equal(
                new[] { "first frame of 'Loading' at 1", "first frame of 'Main' at 103", "loading cover of 'Main' faded at 161" },
                System.Linq.Enumerable.Select(marks, m => $"{m.Groups[1].Value} at {m.Groups[2].Value}"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
