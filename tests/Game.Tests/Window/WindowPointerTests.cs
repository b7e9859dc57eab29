using System.Collections.Generic;
using System.IO;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The real window, played with the X server's own pointer (xdotool): buy a token, drag it onto the marked
/// unit. The unit taking the token ends the tutorial and starts play, which the SDK records.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowPointerTests)), SeparateProcesses]
public class WindowPointerTests
{

    /// <summary>The script lines that press BUY, then drag the bought token from <paramref name="cell"/> to
    /// <paramref name="target"/> in twelve steps of two frames each, rest there, release, and wait until the level has
    /// started (the tutorial's last step starts it) or 600 frames have passed.</summary>
    internal static string BuyAndGive((int x, int y) buy, (int x, int y) cell, (int x, int y) target, string analytics) => $$"""
        point {{buy.x}} {{buy.y}}; press; release
        frames 60
        point {{cell.x}} {{cell.y}}; press
        for s in $(seq 1 12); do xdotool mousemove --window $w $(( {{cell.x}} + ({{target.x}} - {{cell.x}}) * s / 12 )) $(( {{cell.y}} + ({{target.y}} - {{cell.y}}) * s / 12 )); frames 2; done
        frames 24
        release
        for i in $(seq 600); do grep -q '"event":"level_started"' "{{analytics}}" 2>/dev/null && break; frames 1; done
        frames 2
        finish
        """;
    /// <summary>First level, every cell but <see cref="FreeCell"/> holding a LVL3 token, so the purchase lands on a known cell.</summary>
    public static Dictionary<string, int> Board()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 1 };
        for (int i = 0; i < 12; i++) d["placement_" + i] = (int)MergeItemType.LVL3;
        d["placement_" + FreeCell] = -1;
        return d;
    }

    public const int FreeCell = 5;

    [SkippableFact]
    public void A_real_pointer_buys_a_token_and_gives_it_to_the_marked_unit()
    {
        string dir = Directory.CreateTempSubdirectory("md-pointer-").FullName;
        try
        {
            Play.StoredPrefs.Write(dir, Board());
            string shot = Path.Combine(dir, "shot.png"), analytics = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            var (buy, cell, unit) = (WindowPoints.Buy, WindowPoints.FreeCell, WindowPoints.HintUnit);
            // The drag goes from the cell to the unit in twelve steps of two frames each, and rests there before the release.
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/frames.txt" --scene Main --screenshot "{shot}" --data-dir "{dir}"
                {BuyAndGive(buy, cell, unit, analytics)}
                """);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.True(File.Exists(shot), "no screenshot");
            Assert.Contains("\"event\":\"level_started\",\"level\":1", File.ReadAllText(analytics));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
