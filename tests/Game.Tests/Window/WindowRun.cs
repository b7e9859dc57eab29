using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Game.Tests.Window;

/// <summary>
/// Runs the built game in a window on an X server of its own (<see cref="XServer"/>; the shared DISPLAY only when Xvfb
/// is not installed), alone or under a bash script that drives it through xdotool, and fails the test on any error
/// line of the game's log. Without a display, or without xdotool for a script, the test is skipped with the reason
/// (under CI=true that is a failure instead). The guards against a hung run are not speed checks.
/// </summary>
public static class WindowRun
{
    /// <summary>Runs the game with <paramref name="args"/> in a window to its end; <paramref name="environment"/> sets (or,
    /// with null, removes) more variables of its environment.</summary>
    public static (int code, string stdout, string stderr) Game(IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 180_000)
    {
        var (server, display) = Display(needsXdotool: false);
        using (server)
        {
            var all = Environment(server, display);
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) all[name] = value;
            return GameProcess.RunBeside(args, timeoutMs: timeoutMs, environment: all);
        }
    }

    /// <summary>
    /// Runs <paramref name="body"/> after <see cref="Prelude"/> as a bash script in <paramref name="dir"/>, with the built
    /// game in $GAME, and returns the script's exit code and output (the game's included). The X server of its own has
    /// <paramref name="screen"/> pixels, and <paramref name="dpi"/> dots per inch when above 0.
    /// </summary>
    public static (int code, string stdout, string stderr) Script(string dir, string body, bool needsXdotool = true, int timeoutMs = 120_000,
        string screen = "1280x1024x24", int dpi = 0)
    {
        var (server, display) = Display(needsXdotool, screen, dpi);
        using (server)
        {
            string script = Path.Combine(dir, "drive.sh");
            File.WriteAllText(script, Prelude + "\n" + body + "\n");
            var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(script);
            foreach (var (name, value) in Environment(server, display))
                if (value is null) psi.Environment.Remove(name); else psi.Environment[name] = value;
            psi.Environment["GAME"] = GameProcess.Dll();
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                return (-1, stdout.Result, $"the script did not end within {timeoutMs / 1000} s\n" + stderr.Result);
            }
            GameProcess.AssertNoErrors(stderr.Result);
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
    }

    /// <summary>
    /// The script's helpers. They never sleep for the game: `start LOG ARGS...` starts it with a frame log, waits for
    /// the log's "ready" line and finds its window (in $w, with xdotool); `frames N` waits for N more lines of the log;
    /// `finish` ends the game as a window manager closes it, which writes a --screenshot of the last frame. A press is held until
    /// the game has seen it and then for a few frames more, since a press and release inside one frame is not seen by a
    /// polling window. `exits_within N` waits for the game to end by itself, at most N frames.
    /// </summary>
    public const string Prelude = """
        set -e
        alive() { kill -0 $game 2>/dev/null || { echo "the game ended early"; exit 4; }; }
        frame() { f=$(tail -n 1 "$log" 2>/dev/null | cut -d' ' -f1); case "$f" in ''|*[!0-9]*) echo 0;; *) echo "$f";; esac; }
        frames() { local start=$(frame); until [ $(( $(frame) - start )) -ge $1 ]; do alive; sleep 0.005; done; }
        seen() { until tail -n 1 "$log" 2>/dev/null | grep -q " $1$"; do alive; sleep 0.005; done; }
        start() {
          log=$1; shift; rm -f "$log"
          dotnet "$GAME" "$@" --frame-log "$log" &
          game=$!
          until grep -q " ready$" "$log" 2>/dev/null; do alive; sleep 0.01; done
          w=
          command -v xdotool >/dev/null || return 0
          for i in $(seq 600); do w=$(xdotool search --name "Merge Defense" 2>/dev/null | head -1 || true); [ -n "$w" ] && break; alive; sleep 0.05; done
          [ -n "$w" ] || { echo "no window"; exit 3; }
          xdotool windowfocus $w || true
        }
        point() { xdotool mousemove --window $w $1 $2; frames 3; }
        press() { xdotool mousedown 1; seen down; frames 3; }
        release() { xdotool mouseup 1; seen up; }
        key() { xdotool keydown --window $w $1; frames 3; xdotool keyup --window $w $1; frames 3; }
        exits_within() {
          local start=$(frame)
          while kill -0 $game 2>/dev/null; do
            [ $(( $(frame) - start )) -lt $1 ] || { echo "the game still runs $1 frames later"; kill -TERM $game; wait $game || true; return 0; }
            sleep 0.005
          done
          set +e; wait $game; echo "exit $?"; set -e
        }
        finish() { kill -TERM $game; wait $game; }
        """;

    private static Dictionary<string, string?> Environment(XServer? server, string display) => new()
    {
        ["DISPLAY"] = display,
        // A server of our own has no authority file; the caller's belongs to the caller's display.
        ["XAUTHORITY"] = server is null ? System.Environment.GetEnvironmentVariable("XAUTHORITY") : null,
        // A refused start or a crash says so on standard error only, and never waits in a window for a player.
        [MergeDefense.ErrorNotice.Variable] = "off",
    };

    private static (XServer? server, string display) Display(bool needsXdotool, string screen = "1280x1024x24", int dpi = 0)
    {
        if (needsXdotool && XServer.OnPath("xdotool") is null) Unavailable("xdotool is not installed");
        if (XServer.OnPath("Xvfb") is not null)
        {
            var server = XServer.Start(screen, dpi);
            return (server, server.display);
        }
        string? shared = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(shared)) Unavailable("no DISPLAY is set and Xvfb is not installed");
        return (null, shared!);
    }

    private static void Unavailable(string why)
    {
        if (System.Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but the window tests cannot run: {why}");
        Skip.If(true, why);
    }
}
