using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Game.Tests.Play;
using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests;

/// <summary>The game's keys in the real window under Xvfb, pressed on the X server's keyboard (xdotool, held a few
/// frames), on level 2 with 300 coins: B buys and Space presses PLAY, F3 shows the frame meter; under the tuning panel
/// or the lose screen neither B nor Space does anything. Where the level must go on, its wave is held (barely moving,
/// not to be killed) through the tuning values: a run is a number of frames, and on a slow machine each frame is more
/// game time, enough for an unheld wave to win or lose the level before the run ends.</summary>
public class WindowShortcutTests
{
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [SkippableTheory]
    [InlineData("nothing", "", true, "3:b 1:space", 1, "level_started", false)]
    [InlineData("nothing", "", true, "3:F3", 0, "", true)]
    [InlineData("tuning panel", "--tuning", true, "3:b 0.5:space", 0, "", false)]
    [InlineData("lose screen", "", false, "3:space 17:b", 0, "level_started level_failed", false)]
    public void Keys_act_only_on_buttons_nothing_covers(string cover, string flag, bool holdWave, string keys, int purchases, string events, bool meter)
    {
        string? xvfb = OnPath("xvfb-run"), xdotool = OnPath("xdotool");
        if (xvfb is null || xdotool is null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI=true but xvfb-run or xdotool is missing");
            Skip.If(true, "xvfb-run and xdotool are needed");
        }
        string dir = Directory.CreateTempSubdirectory("md-shortcuts-").FullName;
        try
        {
            File.WriteAllText(StoredPrefs.PathIn(dir), holdWave ? HeldWavePrefs : "{\"ints\":{\"level:\":2,\"Core.Money\":300},\"floats\":{},\"strings\":{}}");
            string shot = Path.Combine(dir, "shot.png"), script = Path.Combine(dir, "keys.sh");
            int frames = cover == "lose screen" ? 1500 : 360;
            string presses = string.Join("\n", keys.Split(' ').Select(k => $"sleep {k.Split(':')[0]}; key {k.Split(':')[1]}"));
            File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script, GameProcess.Dll(), dir, shot, frames, flag, presses));
            var (code, stdout, stderr) = GameProcess.RunScriptUnderXvfb(xvfb!, script);
            Assert.True(code == 0, $"the run failed ({code}) under {cover}:\n{stdout}\n{stderr}");

            Assert.Equal(purchases, Regex.Matches(stdout + stderr, "^PURCHASE", RegexOptions.Multiline).Count);
            string analytics = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            var seen = File.Exists(analytics)
                ? File.ReadAllLines(analytics).Select(l => Regex.Match(l, "\"event\":\"([a-z_]+)\"").Groups[1].Value) : Enumerable.Empty<string>();
            Assert.Equal(events, string.Join(" ", seen));
            Assert.Equal(meter, DarkPlateUnderTheGear(shot));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Whether the meter's dark plate is where the game puts it (below the gear, 540 x 960 window).</summary>
    private static bool DarkPlateUnderTheGear(string path)
    {
        var image = ImageReader.Read(path);
        int dark = 0, all = 0;
        for (int y = 80; y < 135; y++)
            for (int x = 10; x < 90; x++, all++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) < 90) dark++; // the plate darkens the trees and grass there
            }
        return dark * 10 > all * 4; // about 60 % with the meter, under 5 % without
    }


    // Level 2 and 300 coins, with the tuning values on: the slowest runners there are, and health none of them loses.
    private const string HeldWavePrefs =
        "{\"ints\":{\"level:\":2,\"Core.Money\":300,\"IS_ENABLED\":1,\"HEALTH_SMALL\":1000000000,\"HEALTH_BIG\":1000000000}," +
        "\"floats\":{\"SPEED_SMALL\":0.01,\"SPEED_BIG\":0.01},\"strings\":{}}";

    // {0} game, {1} data folder, {2} screenshot of the last frame, {3} frames, {4} extra flag, {5} the presses.
    private const string Script = """
        set -e
        key() {{ xdotool keydown --window $w $1; sleep 0.12; xdotool keyup --window $w $1; }}
        dotnet "{0}" --scene Main --frames {3} --screenshot "{2}" --data-dir "{1}" {4} &
        game=$!
        for i in $(seq 100); do w=$(xdotool search --name "Merge Defense" 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.1; done
        [ -n "$w" ] || {{ echo "no window"; exit 3; }}
        xdotool windowfocus $w || true
        {5}
        wait $game
        """;
}
