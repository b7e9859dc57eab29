/*
 * Records one self-played level headless from seed 3, replays the file in a window and expects the
 * same result line and identical stored preferences. ResultLines picks the compared lines out of
 * standard output and also serves WindowRecordingTests, which goes the other way, from window to
 * headless.
 */
using System;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>A headless recording plays the same in the real window and writes the asked-for frame.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowReplayTests)), SeparateProcesses]
public class WindowReplayTests
{
    /// <summary>The level result lines of a run's standard output.</summary>
    public static string[] ResultLines(string stdout) =>
        stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();

    [SkippableFact]
    public void A_headless_recording_replays_the_same_in_the_window_and_writes_the_asked_for_frame()
    {
        string dir = Directory.CreateTempSubdirectory("md-window-replay-").FullName;
        try
        {
            string file = Path.Combine(dir, "r.bin"), shot = Path.Combine(dir, "frame.png");
            var recorded = GameProcess.RunBeside(new[] { "--headless", "--autoplay", "--levels", "1", "--seed", "3", "--record", file, "--data-dir", Path.Combine(dir, "D1") });
            Assert.True(recorded.code == 0, recorded.stderr);
            // The replay is given no seed or level count, only the file, and starts from its own
            // data directory D2, so the match has to come from the recording.
            var replayed = WindowRun.Game(new[] { "--replay", file, "--screenshot-at", "200", "--screenshot", shot, "--data-dir", Path.Combine(dir, "D2") });
            Assert.True(replayed.code == 0, replayed.stdout + replayed.stderr);

            Assert.Single(ResultLines(recorded.stdout));
            Assert.Equal(ResultLines(recorded.stdout), ResultLines(replayed.stdout));
            Assert.Equal(File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D1"))), File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D2"))));
            // Only the file's presence and a size above 1000 bytes are checked, which rules out an
            // empty or cut-off file but does not compare the picture.
            Assert.True(File.Exists(shot) && new FileInfo(shot).Length > 1000, "frame 200 was written as a PNG");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
