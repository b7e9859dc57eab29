using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests;

/// <summary>The real window under Xvfb with the X server's own keyboard (xdotool, keys held a few frames):
/// Esc opens and closes the pause panel, its QUIT ends the game with code 0 long before the frame limit, and
/// F11 covers the screen and is remembered.</summary>
public class WindowKeyboardTests
{
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void Esc_pauses_and_resumes_QUIT_ends_the_game_and_F11_covers_the_screen()
    {
        string? xvfb = OnPath("xvfb-run"), xdotool = OnPath("xdotool");
        if (xvfb is null || xdotool is null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI=true but xvfb-run or xdotool is missing");
            Skip.If(true, "xvfb-run and xdotool are needed");
        }

        (int x, int y) quit;
        using (var g = new GameFixture())
        {
            g.input.TapKey(Platform.Input.KeyCode.Escape);
            g.Run(1);
            var p = ((RectTransform)g.Button(MainPauseMenu.QuitName).transform).screenCenter;
            quit = ((int)p.X, 960 - (int)p.Y);
        }

        string dir = Directory.CreateTempSubdirectory("md-keys-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png"), script = Path.Combine(dir, "keys.sh");
            File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script, GameProcess.Dll(), dir, shot, quit.x, quit.y));
            var (code, stdout, stderr) = GameProcess.RunScriptUnderXvfb(xvfb!, script);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.Contains("quit 0", stdout);
            Assert.Equal((1280, 1024), PngSize(shot));
            Assert.Equal(1, StoredPrefs.ReadInts(dir)![PlayerSettings.FullscreenKey]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static (int, int) PngSize(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        int Be(int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
        return (Be(16), Be(20));
    }


    // {0} game, {1} data folder, {2} screenshot, {3} {4} QUIT in window pixels. The first run pauses, resumes,
    // pauses again and quits from the panel, long before its 100,000-frame limit (only an open panel has QUIT
    // there, so a missed Esc leaves the game running into the guard); the second presses F11.
    private const string Script = """
        set -e
        key() {{ xdotool keydown --window $w $1; sleep 0.15; xdotool keyup --window $w $1; sleep 0.5; }}
        find() {{ for i in $(seq 100); do w=$(xdotool search --name "Merge Defense" 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.1; done; [ -n "$w" ] || {{ echo "no window"; exit 3; }}; xdotool windowfocus $w || true; }}
        dotnet "{0}" --scene Main --frames 100000 --data-dir "{1}" &
        game=$!
        find; sleep 3
        key Escape; key Escape; key Escape
        xdotool mousemove --window $w {3} {4}; sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1
        set +e; wait $game; echo "quit $?"; set -e
        dotnet "{0}" --scene Main --frames 400 --screenshot "{2}" --data-dir "{1}" &
        game=$!
        find; sleep 3
        key F11
        wait $game
        """;
}
