using System.IO;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The real window at three shapes, played with the X server's pointer: a bought token released over the
/// front of the marked seat's pedestal (short of the unit's middle, where the hand still lies on the board's side)
/// is taken, which ends the tutorial and starts play.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowSeatDropTests)), SeparateProcesses]
public class WindowSeatDropTests
{
    public static TheoryData<int> Rows => new() { 0, 1, 2 };

    [SkippableTheory]
    [MemberData(nameof(Rows))]
    public void A_token_released_over_the_pedestal_front_is_taken(int row)
    {
        var (w, h, buy, cell, seat) = WindowPoints.SeatDrop[row];
        string dir = Directory.CreateTempSubdirectory("md-seat-drop-").FullName;
        try
        {
            Play.StoredPrefs.Write(dir, WindowPointerTests.Board());
            string analytics = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/frames.txt" --scene Main --window {w}x{h} --data-dir "{dir}"
                {WindowPointerTests.BuyAndGive(buy, cell, seat, analytics)}
                """);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.True(File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"event\":\"level_started\",\"level\":1"),
                $"the seat refused the token at {w}x{h}:\n{stdout}\n{stderr}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
