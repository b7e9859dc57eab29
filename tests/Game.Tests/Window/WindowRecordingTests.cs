/*
 * Plays one level by itself in a window while recording it, then replays that file headless and
 * compares the two runs. They must agree in their level result line and, byte for byte, in their
 * stored preferences. Each run has its own data directory, so the replay cannot pick up what the
 * recording run saved.
 */
using System.IO;
using System.Linq;
using Game.Tests.Play;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>A recording made in the real window, with its real frame times, plays the same headless.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowRecordingTests)), SeparateProcesses]
public class WindowRecordingTests
{
    [SkippableFact]
    public void A_window_recording_with_real_frame_times_replays_the_same_headless()
    {
        string dir = Directory.CreateTempSubdirectory("md-window-record-").FullName;
        try
        {
            string file = Path.Combine(dir, "r.bin");
            var recorded = WindowRun.Game(new[] { "--autoplay", "--levels", "1", "--record", file, "--data-dir", Path.Combine(dir, "D1") });
            Assert.True(recorded.code == 0, recorded.stdout + recorded.stderr);
            // Guards the premise: with a single distinct frame time, the replay would say nothing
            // about uneven ones.
            int steps = InputRecording.Read(file).frames.Select(f => f.realDelta).Distinct().Count();
            Assert.True(steps > 1, "a window's frame times vary");
            var replayed = GameProcess.RunBeside(new[] { "--headless", "--replay", file, "--data-dir", Path.Combine(dir, "D2") });
            Assert.True(replayed.code == 0, replayed.stderr);

            string[] results = WindowReplayTests.ResultLines(recorded.stdout);
            // Without this, two runs that print no result would compare as equal.
            Assert.Single(results);
            Assert.Equal(results, WindowReplayTests.ResultLines(replayed.stdout));
            Assert.Equal(File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D1"))), File.ReadAllBytes(StoredPrefs.PathIn(Path.Combine(dir, "D2"))));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
