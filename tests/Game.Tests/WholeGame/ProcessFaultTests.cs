/*
 * Runs the game as a child process, because exit codes, redirected streams and crash reports can
 * only be seen from outside. The theory takes a fault by name: one switch prepares the folder,
 * arguments, environment or shell wrapper, a single run follows, and a second switch checks exit
 * code, output and files for the same name. The other test keeps one game alive while a second
 * starts on its folder. Both tests work in a temporary folder that is deleted even when an
 * assertion fails.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using TestKit;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>
/// The game process under faults of the disk and of other processes, each run on a fresh data folder:
/// a full disk (/dev/full) under its log or analytics file or its standard streams, a named pipe where its preferences belong, an
/// exception nobody catches, and a second game on the same folder.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(nameof(ProcessFaultTests)), SeparateProcesses]
public class ProcessFaultTests
{
    /// <summary>
    /// Taken from the game's own constant, so test and game cannot disagree on the name. It also
    /// goes unescaped into the crash message pattern below, so it must hold no regex
    /// metacharacters.
    /// </summary>
    private const string FaultVariable = MergeDefense.TestFaultSeam.Variable;

    /// <summary>
    /// Each name is matched by both switches of the test, and neither has a default arm. A new case
    /// therefore needs an arm in each, or its fault is not set up or its result not checked.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "log on a full disk",
        "analytics on a full disk",
        "standard output on a full disk",
        "standard error on a full disk",
        "preferences path is a named pipe",
        "log and analytics paths are named pipes",
        "unhandled exception",
        "unhandled exception on another thread",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_survives_or_reports_the_fault_and_exits_with_its_code(string fault)
    {
        string dir = Directory.CreateTempSubdirectory("md-fault-").FullName;
        try
        {
            // The common arguments set no end to the run. The disk, stream and pipe cases add the
            // bot and a number of levels; the exception cases add neither, as the injected
            // exception ends the process.
            var args = new List<string> { "--headless", "--seed", "1", "--data-dir", dir };
            var env = new Dictionary<string, string?>();
            string[]? shell = null; // runs the game through sh to point one of its streams at /dev/full
            switch (fault)
            {
                case "log on a full disk":
                    // The link must exist before the game starts. /dev/full can be opened but
                    // fails each write for lack of space, so the fault shows when the log is
                    // written, not when it is opened.
                    File.CreateSymbolicLink(Path.Combine(dir, "game.log"), "/dev/full");
                    args.AddRange(new[] { "--autoplay", "--levels", "1" }); // a level logs its purchases
                    break;
                case "analytics on a full disk":
                    File.CreateSymbolicLink(Path.Combine(dir, PublisherSdk.AnalyticsFileName), "/dev/full");
                    args.AddRange(new[] { "--autoplay", "--levels", "1" });
                    break;
                case "standard output on a full disk":
                    // The "sh" after the script becomes $0, which leaves the game's command line
                    // to "$@". With exec the game replaces the shell, so the exit code received is
                    // the game's own.
                    shell = new[] { "-c", "exec \"$@\" >/dev/full", "sh" };
                    args.AddRange(new[] { "--autoplay", "--levels", "2" });
                    break;
                case "standard error on a full disk":
                    shell = new[] { "-c", "exec \"$@\" 2>/dev/full", "sh" };
                    args.AddRange(new[] { "--autoplay", "--levels", "2" });
                    break;
                case "preferences path is a named pipe":
                    // Opening a named pipe normally blocks until the other end is opened too, so a
                    // game that opened this path like a plain file would hang.
                    MakeFifo(Path.Combine(dir, PrefsStore.FileName));
                    args.AddRange(new[] { "--autoplay", "--levels", "1" });
                    break;
                case "log and analytics paths are named pipes":
                    MakeFifo(Path.Combine(dir, "game.log"));
                    MakeFifo(Path.Combine(dir, PublisherSdk.AnalyticsFileName));
                    args.AddRange(new[] { "--autoplay", "--levels", "1" });
                    break;
                case "unhandled exception":
                    env[FaultVariable] = "unhandled-exception";
                    break;
                case "unhandled exception on another thread":
                    env[FaultVariable] = "thread-exception";
                    break;
            }

            var (code, stdout, stderr) = GameProcess.RunBeside(args, shell is null ? null : "sh", shell, environment: env);
            string[] errLines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            switch (fault)
            {
                case "log on a full disk":
                    Assert.True(code == 0, stderr);
                    Assert.Matches(@"^level 1: won", stdout);
                    // Exactly one line may match, so reporting each failed write again would fail
                    // here. Other lines on standard error are tolerated.
                    Assert.Single(errLines, l => l.Contains("cannot write the log file") && l.Contains("No space left on device"));
                    break;
                case "log and analytics paths are named pipes":
                    Assert.True(code == 0, stderr);
                    Assert.Matches(@"^level 1: won", stdout);
                    Assert.Single(errLines, l => l.Contains("cannot open the log file") && l.Contains("named pipe"));
                    Assert.Single(errLines, l => l.Contains("Cannot open") && l.Contains(PublisherSdk.AnalyticsFileName));
                    break;
                case "analytics on a full disk":
                case "preferences path is a named pipe":
                    Assert.True(code == 0, stderr);
                    Assert.Matches(@"^level 1: won", stdout);
                    if (fault == "analytics on a full disk")
                        Assert.Single(errLines, l => l.Contains(PublisherSdk.AnalyticsFileName) && l.Contains("No space left on device"));
                    else
                    {
                        Assert.Single(errLines, l => l.StartsWith("[warn] Preferences file") && l.Contains("not a regular file"));
                        // The first level was won, so the stored level moved from 1 to 2. This
                        // read also shows that a regular file has taken the pipe's place: on a
                        // pipe without a writer it would block.
                        Assert.Contains("\"level:\": 2", File.ReadAllText(Path.Combine(dir, PrefsStore.FileName)));
                    }
                    break;
                case "standard output on a full disk":
                    Assert.True(code == 0, stderr);
                    // The shell sent the stream to /dev/full, so nothing reaches the test. Two
                    // levels were played, yet the failure is to be reported once.
                    Assert.Equal("", stdout);
                    Assert.Single(errLines, l => l.Contains("standard output") && l.Contains("No space left on device"));
                    // No crash report may exist: the failed write has to be handled, not end as an
                    // unhandled exception.
                    Assert.Empty(Directory.GetFiles(dir, "crash-*"));
                    break;
                case "standard error on a full disk":
                    // Standard error is the broken stream here, so standard output serves as the
                    // failure message.
                    Assert.True(code == 0, stdout);
                    // The dot does not match a line break, so the second result must directly
                    // follow the first. Only level 1 has to be won; the outcome of level 2 is left
                    // open.
                    Assert.Matches(@"^level 1: won.*\nlevel 2: ", stdout);
                    Assert.Empty(Directory.GetFiles(dir, "crash-*"));
                    break;
                case "unhandled exception":
                case "unhandled exception on another thread":
                    Assert.Equal(70, code);
                    // Single returns the one line naming the report, which is then taken apart to
                    // find the file.
                    string named = Assert.Single(errLines, l => l.Contains("crash-"));
                    // Group 1 captures the report's path. The file name must end in a UTC stamp of
                    // eight digits, a T, six digits and a Z.
                    var m = Regex.Match(named, @"^MergeDefense: crashed \(InvalidOperationException: fault injected by " + FaultVariable + @"\); report written to (.+crash-\d{8}T\d{6}Z\.txt)$");
                    Assert.True(m.Success, named);
                    Assert.DoesNotContain(errLines, l => l.TrimStart().StartsWith("at ")); // the stack is in the file, not on the terminal
                    string report = File.ReadAllText(m.Groups[1].Value);
                    Assert.Matches(@"Version: \d+\.\d+\.\d+", report);
                    Assert.Contains("Platform: ", report);
                    Assert.Contains("at MergeDefense.TestFaultSeam.", report); // the stack of the throw
                    // At least one non-empty log line must follow the heading, so a report with
                    // the heading alone fails.
                    Assert.Matches(@"Last \d+ log lines:\n(.+\n)+", report);

                    // The next start mentions it once in its log; the one after that does not.
                    for (int run = 0; run < 2; run++)
                        Assert.Equal(0, GameProcess.RunBeside(new[] { "--headless", "--frames", "2", "--data-dir", dir }).code);
                    // Read after both restarts: a mention by each would count two, a mention by
                    // neither none, and both fail the Single below.
                    string[] mentions = File.ReadAllLines(Path.Combine(dir, "game.log")).Where(l => l.Contains("previous run crashed")).ToArray();
                    Assert.Contains(Path.GetFileName(m.Groups[1].Value), Assert.Single(mentions));
                    break;
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo. The path is handed over as a command line, so
    /// it must hold no spaces. The exit code is checked because without the pipe the test would run
    /// with no fault in place.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_exits_with_1()
    {
        string dir = Directory.CreateTempSubdirectory("md-lock-").FullName;
        try
        {
            // Started without a level limit, so it plays on until the test kills it.
            using var first = GameProcess.Start(new[] { "--headless", "--autoplay", "--seed", "1", "--data-dir", dir });
            // Both streams are read and dropped, since a child whose output pipe fills up would
            // block.
            first.StandardOutput.ReadToEndAsync();
            first.StandardError.ReadToEndAsync();
            // The first game holds the folder once its log exists (a guard against a hung start, not a speed check).
            string log = Path.Combine(dir, "game.log");
            // Polls every 10 ms for at most 6000 rounds, about a minute, and stops early if the
            // game exits. The assertion after it tells an early exit from a running game.
            for (int i = 0; i < 6000 && !File.Exists(log) && !first.HasExited; i++) Thread.Sleep(10);
            Assert.False(first.HasExited, "the first game runs");

            // Two frames are enough: if the second game wrongly got the folder, it would end soon
            // and fail on the exit code instead of hanging the test.
            var (code, stdout, stderr) = GameProcess.RunBeside(new[] { "--headless", "--frames", "2", "--data-dir", dir });
            Assert.Equal(1, code);
            Assert.Equal("", stdout);
            // The whole stream is compared, with only line ends trimmed, so a further warning or a
            // stack trace would fail.
            Assert.Equal($"MergeDefense: the data folder {dir} is in use by another running game", stderr.TrimEnd('\n', '\r'));
            Assert.False(first.HasExited, "the first game plays on");
            first.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end. Without this wait the next start could
            // still find the folder in use.
            first.WaitForExit();

            // Once the first is gone, the folder is free again.
            Assert.Equal(0, GameProcess.RunBeside(new[] { "--headless", "--frames", "2", "--data-dir", dir }).code);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
