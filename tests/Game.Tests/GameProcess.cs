using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using TestKit;

namespace Game.Tests;

/// <summary>Runs the built game as its own process.</summary>
public static class GameProcess
{
    /// <summary>How the game's log marks an error line on standard error.</summary>
    private const string ErrorPrefix = "[error] ";

    /// <summary>The built game next to this test assembly (the project reference copies it), else in src/Game/bin.</summary>
    public static string Dll()
    {
        string here = Path.Combine(AppContext.BaseDirectory, "MergeDefense.dll");
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "MergeDefense.runtimeconfig.json"))) return here;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "MergeDefense.slnx"))) continue;
            foreach (string f in Directory.EnumerateFiles(Path.Combine(d.FullName, "src", "Game", "bin"), "MergeDefense.dll", SearchOption.AllDirectories))
                return f;
        }
        throw new FileNotFoundException("MergeDefense.dll was not found next to the tests or under src/Game/bin");
    }

    /// <summary>
    /// Starts `dotnet MergeDefense.dll args...` (through <paramref name="launcher"/> when given) with its output captured;
    /// <paramref name="environment"/> sets (or, with null, removes) variables of the game's environment.
    /// </summary>
    public static Process Start(IEnumerable<string> args, string? launcher = null, IEnumerable<string>? launcherArgs = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A refused start or a crash says so on standard error only, and never waits in a window for a player.
        psi.Environment[MergeDefense.ErrorNotice.Variable] = "off";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        var all = new List<string>();
        if (launcher is not null) all.AddRange(launcherArgs ?? Array.Empty<string>());
        // xvfb-run reports its own failures (such as one cleaning up its temporary folder) in place of the
        // program's exit code: a shell between them prints the game's own code last on standard error.
        if (launcher is not null && Path.GetFileName(launcher) == "xvfb-run")
            all.AddRange(ExitShell);
        all.Add("dotnet");
        all.Add(Dll());
        all.AddRange(args);
        psi.FileName = launcher ?? all[0];
        if (launcher is null) all.RemoveAt(0);
        foreach (string a in all) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Runs to the end; a guard of <paramref name="timeoutMs"/> against a hung game, not a speed check. The error lines
    /// of the game's log on its standard error count as errors of the running test (declare the ones it provokes).
    /// </summary>
    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, string? launcher = null,
        IEnumerable<string>? launcherArgs = null, int timeoutMs = 180_000, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var (code, stdout, stderr) = RunUnchecked(args, launcher, launcherArgs, timeoutMs, environment);
        ReportErrors(stderr);
        return (code, stdout, stderr);
    }

    /// <summary>
    /// <see cref="Run"/> for a test that runs beside others ([SeparateProcesses]): an error line of the game's log fails
    /// the test at once, since the shared check of the engine log belongs to whichever in-process test runs meanwhile.
    /// </summary>
    public static (int code, string stdout, string stderr) RunBeside(IEnumerable<string> args, string? launcher = null,
        IEnumerable<string>? launcherArgs = null, int timeoutMs = 180_000, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var result = RunUnchecked(args, launcher, launcherArgs, timeoutMs, environment);
        AssertNoErrors(result.stderr);
        return result;
    }

    /// <summary>
    /// <see cref="Run"/> without counting the game's error lines as the running test's: for a caller that checks them
    /// itself (<see cref="ErrorLines"/>).
    /// </summary>
    public static (int code, string stdout, string stderr) RunUnchecked(IEnumerable<string> args, string? launcher = null,
        IEnumerable<string>? launcherArgs = null, int timeoutMs = 180_000, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var p = Start(args, launcher, launcherArgs, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            return (-1, stdout.Result, $"the game did not exit within {timeoutMs / 1000} s\n" + stderr.Result);
        }
        var (code, err) = GameExit(p.ExitCode, stderr.Result);
        return (code, stdout.Result, err);
    }

    /// <summary>A shell between xvfb-run and the program that prints the program's exit code last on standard error.</summary>
    private static readonly string[] ExitShell = { "/bin/sh", "-c", "\"$@\"; c=$?; printf '\\n%s %d\\n' " + ExitMark + " $c >&2; exit $c", "sh" };

    /// <summary>The line the shell under xvfb-run ends the game's standard error with: the mark and the game's exit code.</summary>
    private const string ExitMark = "__game_exit";

    /// <summary>The game's own exit code and standard error without the shell's mark; without a mark, as they came.</summary>
    public static (int code, string stderr) GameExit(int processCode, string stderr)
    {
        int at = stderr.LastIndexOf("\n" + ExitMark + " ", StringComparison.Ordinal);
        if (at < 0) return (processCode, stderr);
        int start = at + ExitMark.Length + 2, end = stderr.IndexOf('\n', start);
        string number = end < 0 ? stderr[start..] : stderr[start..end];
        if (!int.TryParse(number.Trim(), out int code)) return (processCode, stderr);
        string rest = end < 0 ? "" : stderr[(end + 1)..];
        // What xvfb-run itself said after the game ended stays visible, below the game's own output.
        return (code, stderr[..at] + (rest.Length > 0 ? "\n" + rest : ""));
    }

    /// <summary>Counts the error lines of a game's log, read from its standard error, as errors of the running test.</summary>
    public static void ReportErrors(string stderr)
    {
        foreach (string line in ErrorLines(stderr)) LoggedErrors.Add(line);
    }

    /// <summary>Fails the running test when the game's standard error holds error lines of its log, naming them.</summary>
    public static void AssertNoErrors(string stderr)
    {
        var errors = ErrorLines(stderr);
        Xunit.Assert.True(errors.Count == 0, $"the game logged {errors.Count} error line(s):\n{string.Join("\n", errors)}");
    }

    /// <summary>The error lines of a game's log in its standard error, without their mark.</summary>
    public static List<string> ErrorLines(string stderr)
    {
        var lines = new List<string>();
        foreach (string line in stderr.Split('\n'))
            if (line.StartsWith(ErrorPrefix, StringComparison.Ordinal)) lines.Add(line[ErrorPrefix.Length..].TrimEnd('\r'));
        return lines;
    }

    /// <summary>The current display ("env"), else xvfb-run with its arguments; the reason when neither is there.</summary>
    public static (string? launcher, string[] args, string why) FindDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return ("env", Array.Empty<string>(), "");
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return (candidate, new[] { "-a", "-s", "-screen 0 1280x1024x24" }, "");
        }
        return (null, Array.Empty<string>(), "no DISPLAY is set and xvfb-run is not installed");
    }
}
