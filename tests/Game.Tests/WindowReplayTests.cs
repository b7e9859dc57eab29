/*
 * Runs the game twice per test, once recording to a file and once replaying that file, and
 * compares what the two runs leave behind. One run is headless and the other goes through
 * InWindow, so a difference in play between the two shows up. Equality is judged by the level
 * lines on standard output and by the stored preferences, byte for byte. Each run therefore has
 * its own data folder, inside one temporary folder that is deleted at the end.
 */
using System;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests;

/// <summary>Replays in the real window under the display (Xvfb when there is none): a headless recording plays the
/// same in the window and writes the asked-for frame; a window recording (real frame times) plays the same headless.</summary>
public class WindowReplayTests
{
    /// <summary>
    /// With no display the test is skipped, except on CI, where it fails so that the gap is
    /// noticed. Both ways out throw, so the return is reached only with a launcher; "env" means a
    /// plain run without a wrapping command.
    /// </summary>
    private static (int code, string stdout, string stderr) InWindow(params string[] args)
    {
        var (launcher, launcherArgs, why) = GameProcess.FindDisplay();
        if (launcher is null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but no display can be had: {why}");
            Skip.If(true, why);
        }
        return launcher == "env" ? GameProcess.Run(args) : GameProcess.Run(args, launcher, launcherArgs);
    }

    /// <summary>
    /// Trimming the carriage return makes lines compare equal whichever line ending the process
    /// wrote; other output is dropped, so it may differ between the runs.
    /// </summary>
    private static string[] ResultLines(string stdout) =>
        stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();

    [SkippableFact]
    public void A_headless_recording_replays_the_same_in_the_window_and_writes_the_asked_for_frame()
    {
        string dir = Directory.CreateTempSubdirectory("md-window-replay-").FullName;
        try
        {
            string file = Path.Combine(dir, "r.bin"), shot = Path.Combine(dir, "frame.png");
            var recorded = GameProcess.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--seed", "3", "--record", file, "--data-dir", Path.Combine(dir, "D1") });
            Assert.True(recorded.code == 0, recorded.stderr);
            var replayed = InWindow("--replay", file, "--screenshot-at", "200", "--screenshot", shot, "--data-dir", Path.Combine(dir, "D2"));
            Assert.True(replayed.code == 0, replayed.stdout + replayed.stderr);

            // Two empty lists would also compare equal, so exactly one result line is demanded
            // first.
            Assert.Single(ResultLines(recorded.stdout));
            Assert.Equal(ResultLines(recorded.stdout), ResultLines(replayed.stdout));
            Assert.Equal(File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D1"))), File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D2"))));
            Assert.True(File.Exists(shot) && new FileInfo(shot).Length > 1000, "frame 200 was written as a PNG");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void A_window_recording_with_real_frame_times_replays_the_same_headless()
    {
        string dir = Directory.CreateTempSubdirectory("md-window-record-").FullName;
        try
        {
            string file = Path.Combine(dir, "r.bin");
            var recorded = InWindow("--autoplay", "--levels", "1", "--record", file, "--data-dir", Path.Combine(dir, "D1"));
            Assert.True(recorded.code == 0, recorded.stdout + recorded.stderr);
            // With a single frame time throughout, a replay at a fixed step could pass too; two or
            // more distinct values make the comparison depend on the recorded times.
            int steps = InputRecording.Read(file).frames.Select(f => f.realDelta).Distinct().Count();
            Assert.True(steps > 1, "a window's frame times vary");
            var replayed = GameProcess.Run(new[] { "--headless", "--replay", file, "--data-dir", Path.Combine(dir, "D2") });
            Assert.True(replayed.code == 0, replayed.stderr);

            Assert.Single(ResultLines(recorded.stdout));
            Assert.Equal(ResultLines(recorded.stdout), ResultLines(replayed.stdout));
            Assert.Equal(File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D1"))), File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D2"))));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
