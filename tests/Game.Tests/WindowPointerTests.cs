using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests;

/// <summary>The real window under Xvfb, played with the X server's own pointer (xdotool): buy a token, drag it
/// onto the marked unit. The unit taking the token ends the tutorial and starts play, which the SDK records.</summary>
public class WindowPointerTests
{
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>First level, every cell but one holding a LVL3 token, so the purchase lands on a known cell.</summary>
    private static Dictionary<string, int> Board()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 1 };
        for (int i = 0; i < 12; i++) d["placement_" + i] = (int)MergeItemType.LVL3;
        d["placement_" + FreeCell] = -1;
        return d;
    }

    private const int FreeCell = 5;

    [SkippableFact]
    public void A_real_pointer_buys_a_token_and_gives_it_to_the_marked_unit()
    {
        string? xvfb = OnPath("xvfb-run"), xdotool = OnPath("xdotool");
        if (xvfb is null || xdotool is null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI=true but xvfb-run or xdotool is missing");
            Skip.If(true, "xvfb-run and xdotool are needed");
        }

        // Where things are in a 540 x 960 window (pixels from the top-left, as X counts them).
        (int x, int y) buy, cell, unit;
        using (var g = new GameFixture(stored: Board()))
        {
            static (int, int) Px(System.Numerics.Vector2 p) => ((int)p.X, 960 - (int)p.Y);
            buy = Px(((RectTransform)g.Button("BUY").transform).screenCenter);
            cell = Px(g.ScreenOf(g.CellPoint(FreeCell) + new System.Numerics.Vector3(0f, 0.55f, 0f)));
            unit = Px(g.ScreenOf(g.UnitPoint(MainSceneValues.HintSeat)));
        }

        string dir = Directory.CreateTempSubdirectory("md-pointer-").FullName;
        try
        {
            StoredPrefs.Write(dir, Board());
            string shot = Path.Combine(dir, "shot.png");
            string script = Path.Combine(dir, "play.sh");
            string analyticsFile = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script,
                GameProcess.Dll(), dir, shot, buy.x, buy.y, cell.x, cell.y, unit.x, unit.y, Path.Combine(dir, "frames.txt"), analyticsFile));
            var (code, stdout, stderr) = GameProcess.RunScriptUnderXvfb(xvfb!, script);
            GameProcess.ReportErrors(stderr);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.True(File.Exists(shot), "no screenshot");

            string analytics = File.ReadAllText(analyticsFile);
            Assert.Contains("\"event\":\"level_started\",\"level\":1", analytics);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }


    // {0} game, {1} data folder, {2} screenshot, then BUY, the free cell and the unit in window pixels, {9} the frame
    // log and {10} the analytics file. The script never sleeps for the game: it waits for the game's "ready" line and
    // counts frames in the game's frame log. A press is held until the game has seen it and then for a few frames more,
    // since a press and release inside one frame is not seen by a polling window.
    private const string Script = """
        set -e
        log="{9}"
        dotnet "{0}" --scene Main --screenshot "{2}" --data-dir "{1}" --frame-log "$log" &
        game=$!
        alive() {{ kill -0 $game 2>/dev/null || {{ echo "the game ended early"; exit 4; }}; }}
        frame() {{ f=$(tail -n 1 "$log" 2>/dev/null | cut -d' ' -f1); case "$f" in ''|*[!0-9]*) echo 0;; *) echo "$f";; esac; }}
        frames() {{ start=$(frame); until [ $(( $(frame) - start )) -ge $1 ]; do alive; sleep 0.005; done; }}
        seen() {{ until tail -n 1 "$log" 2>/dev/null | grep -q " $1$"; do alive; sleep 0.005; done; }}
        press() {{ xdotool mousedown 1; seen down; frames 3; }}
        release() {{ xdotool mouseup 1; seen up; }}
        for i in $(seq 100); do w=$(xdotool search --name "Merge Defense" 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.1; done
        [ -n "$w" ] || {{ echo "no window"; exit 3; }}
        until grep -q " ready$" "$log" 2>/dev/null; do alive; sleep 0.01; done
        xdotool mousemove --window $w {3} {4}; frames 3; press; release
        frames 60
        xdotool mousemove --window $w {5} {6}; frames 3; press
        for s in $(seq 1 12); do xdotool mousemove --window $w $(( {5} + ({7} - {5}) * s / 12 )) $(( {6} + ({8} - {6}) * s / 12 )); frames 2; done
        frames 24
        release
        for i in $(seq 600); do grep -q '"event":"level_started"' "{10}" 2>/dev/null && break; frames 1; done
        frames 2
        kill -TERM $game
        wait $game
        """;
}
