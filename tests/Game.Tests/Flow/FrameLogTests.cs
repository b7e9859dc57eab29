using System.IO;
using System.Linq;
using TestKit;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The frame log that window scripts wait on, written by the real executable.</summary>
[Collection(nameof(FrameLogTests)), SeparateProcesses]
public class FrameLogTests
{
    [Fact]
    public void Every_frame_has_a_line_and_ready_comes_once_in_the_frame_the_game_scene_opens_its_input()
    {
        string dir = Directory.CreateTempSubdirectory("md-frame-log-").FullName;
        try
        {
            string log = Path.Combine(dir, "frames.txt");
            var (code, stdout, stderr) = GameProcess.RunBeside(
                new[] { "--headless", "--scene", "Main", "--frames", "120", "--frame-log", log, "--data-dir", Path.Combine(dir, "data") },
                timeoutMs: 120_000);
            Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");
            string[] lines = File.ReadAllLines(log);
            // The scene closes its input gate in its first frame and opens it 1.5 s (90 frames) later.
            var expected = Enumerable.Range(1, 120).Select(i => $"{i} up").ToList();
            expected.Insert(91, "92 ready");
            Assert.Equal(expected, lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
