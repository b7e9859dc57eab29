using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The built game's window opens where the player left it (moved with xdotool, read back from the X server),
/// and where the window system puts it when the stored monitor is gone.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowPositionTests)), SeparateProcesses]
public class WindowPositionTests
{
    /// <summary>The script's line "at X,Y" of the window's place as the X server has it.</summary>
    private const string Where = """xdotool getwindowgeometry $w | sed -n 's/^ *Position: \([0-9-]*,[0-9-]*\).*/at \1/p'""";

    [SkippableFact]
    public void A_moved_window_opens_where_it_was_left_and_on_screen_when_its_monitor_is_gone()
    {
        string dir = Directory.CreateTempSubdirectory("md-place-").FullName;
        try
        {
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/f1.txt" --scene Main --frames 100000 --data-dir "{dir}"
                {Where}
                xdotool windowmove --sync $w 333 44; frames 10
                finish
                start "{dir}/f2.txt" --scene Main --frames 100000 --data-dir "{dir}"
                frames 5
                {Where}
                finish
                """);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            // The window system's own place first (centred on the 1280 x 1024 screen), then the one it was left at.
            Assert.Equal(new[] { "at 370,32", "at 333,44" }, stdout.Split('\n').Where(l => l.StartsWith("at ")));
            var stored = StoredPrefs.ReadInts(dir)!;
            Assert.Equal((333, 44, 0), (stored[PlayerSettings.WindowXKey], stored[PlayerSettings.WindowYKey], stored[PlayerSettings.MonitorKey]));

            // The monitor it was left on is gone: one warning, and the window opens where the window system puts it.
            StoredPrefs.Write(dir, new Dictionary<string, int> { [PlayerSettings.WindowXKey] = 2100, [PlayerSettings.WindowYKey] = 300, [PlayerSettings.MonitorKey] = 1 });
            (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/f3.txt" --scene Main --frames 100000 --data-dir "{dir}"
                frames 5
                {Where}
                finish
                """);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.Equal(new[] { "at 370,32" }, stdout.Split('\n').Where(l => l.StartsWith("at ")));
            Assert.Single(stderr.Split('\n'), l => l == "[warn] The window's place 2100,300 is on monitor 1, which is gone (1 connected); it opens where the window system puts it.");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
