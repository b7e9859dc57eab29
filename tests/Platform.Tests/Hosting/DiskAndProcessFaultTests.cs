/*
 * Puts a fault in place on the real file system, runs the engine, lock or crash reporter against
 * it, and checks both what is reported and what is left on disk. Theory rows name their fault in
 * plain text, and the test body matches that text to build it, so a name must be changed in both
 * places. TempDirectory removes the files at the end, so whatever would hinder that, such as a
 * mount or a read-only mode, is undone in a finally block before it is disposed. MakeFifo and Run
 * call system programs for what the tests need from outside .NET.
 */
using System;
using System.Collections.Concurrent;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Platform.Tests.Core;
using Platform.Tests.Prefs;
using Xunit;

namespace Platform.Tests.Hosting;

using Platform.Core;
using Platform.Hosting;
using Platform.Prefs;
using Platform.Sdk;
using TestKit;

/// <summary>
/// Faults of the disk and of other processes: a full disk under the log and the analytics file, another
/// writer appending to them, a second process on the data folder, an exception nobody catches.
/// Real files in a fresh folder; a full disk is /dev/full, where every write fails with "No space left on device".
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(ProcessWideTests.Name)]
public class DiskAndProcessFaultTests
{
    /// <summary>
    /// Crosses the two appended files with three faults. The file name also decides which writer
    /// the test drives: the log itself, or an AnalyticsWriter on the same path.
    /// </summary>
    public static TheoryData<string, string> AppendedFileFaults => new()
    {
        { Log.FileName, "disk full" },
        { PublisherSdk.AnalyticsFileName, "disk full" },
        { Log.FileName, "another process appends" },
        { PublisherSdk.AnalyticsFileName, "another process appends" },
        { Log.FileName, "a named pipe" },
        { PublisherSdk.AnalyticsFileName, "a named pipe" },
    };

    [Theory]
    [MemberData(nameof(AppendedFileFaults))]
    public async Task Appended_files_never_stop_the_game_nor_overwrite_other_lines(string file, string fault)
    {
        using var dir = new TempDirectory();
        string path = dir.File(file);
        // The fault has to be in place before the host starts, so that the writers meet it from
        // their first opening of the path.
        if (fault == "disk full") File.CreateSymbolicLink(path, "/dev/full");
        if (fault == "a named pipe") MakeFifo(path);
        // Plays the second process through a handle of its own. FileShare.ReadWrite lets it open
        // the file while the game's writer may still have it open, and Append places the line at
        // the end as it is then.
        void OtherProcessAppends(string line)
        {
            using var other = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            other.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }

        var stderr = new StringWriter();
        var realStderr = Console.Error;
        // Standard error belongs to the whole process; the finally block puts the real one back
        // even when an assertion fails.
        Console.SetError(stderr);
        try
        {
            // The game runs on a worker so that a blocked open or write holds up that thread only,
            // and the test can still time out and say why.
            var run = Task.Run(() =>
            {
                using var host = Hosts.New(dataDirectory: dir.Path);
                using var log = Log.StartCapture();
                // The writer hands back the callback of each line through this queue. The wait
                // below relies on that under each fault, so a line the disk refuses must come back
                // as well.
                var written = new ConcurrentQueue<Action>();
                var analytics = file == Log.FileName ? null : new AnalyticsWriter(path, written);
                // Three rounds of writing, each flushed on its own, with the other writer in between.
                for (int round = 1; round <= 3; round++)
                {
                    if (analytics is null) Log.Info($"ours {round}");
                    else
                    {
                        analytics.Enqueue($"ours {round}", () => { });
                        for (int i = 0; i < 10_000 && written.IsEmpty; i++) Thread.Sleep(1); // a guard against a hung writer, not a speed check
                        Assert.True(written.TryDequeue(out _), "the line was handed back as written");
                    }
                    // The tick comes before the other writer's turn: the order of lines checked at
                    // the end depends on ours being in the file by then.
                    host.Tick();
                    if (fault == "another process appends") OtherProcessAppends($"other {round}");
                }
                analytics?.Complete();
                host.Tick();
                // Three ticks in the loop and one after Complete make four frames.
                Assert.Equal(4, Time.frameCount); // the game played on
                return log.Lines.ToArray();
            });
            // A guard against a hang (a pipe opened for writing waits for a reader), not a speed check.
            if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) != run)
            {
                // Opening the pipe for reading gives the stuck writer its missing reader, which
                // frees the worker thread before the test fails.
                using (new FileStream(path, FileMode.Open, FileAccess.Read)) { }
                Assert.Fail("the game waited on the file");
            }
            // Awaiting the finished task also rethrows an assertion that failed inside it.
            var lines = await run;
            string[] errLines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

            if (fault == "another process appends")
            {
                // Keeps only the tail of each line, so a prefix does not matter. Lost or joined
                // lines still show: "ours 1other 1" on one line would yield just "other 1" and
                // leave five entries instead of six.
                string[] found = File.ReadAllLines(path).Select(l => Regex.Match(l, @"(ours|other) \d$").Value).ToArray();
                Assert.Equal(new[] { "ours 1", "other 1", "ours 2", "other 2", "ours 3", "other 3" }, found);
                Assert.DoesNotContain(lines, l => l.level != LogLevel.Info);
                return;
            }
            string expected = fault == "disk full" ? "No space left on device" : "is a named pipe";
            // A fault of the log file is expected on standard error, with nothing above Info in
            // the log. A fault of the analytics file is expected in the log, as its one captured
            // line, since that case logs nothing itself.
            if (file == Log.FileName)
            {
                // Reported once on standard error, not once per frame.
                string line = Assert.Single(errLines);
                Assert.Contains(fault == "disk full" ? "cannot write the log file" : "cannot open the log file", line);
                Assert.Contains(expected, line);
                Assert.DoesNotContain(lines, l => l.level != LogLevel.Info);
            }
            else
            {
                var warning = Assert.Single(lines);
                Assert.Equal(LogLevel.Warning, warning.level);
                Assert.Contains(expected, warning.text);
            }
            if (fault == "a named pipe") Assert.Equal(PathKind.Pipe, PathKinds.Of(path)); // left as it was
        }
        finally { Console.SetError(realStderr); }
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo. The exit code is checked because a failure
    /// would otherwise leave the path missing and test a different case.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Fact]
    public void A_data_folder_is_held_by_one_lock_at_a_time_until_it_is_released()
    {
        using var dir = new TempDirectory();
        var first = DataFolderLock.TryAcquire(dir.Path);
        Assert.NotNull(first);
        // Both attempts come from this one process, so the lock has to exclude a second holder
        // there too and not just another process.
        Assert.Null(DataFolderLock.TryAcquire(dir.Path));
        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(dir.Path);
        Assert.NotNull(again);
    }

    /// <summary>
    /// The test replaces {dir} with the folder it claims. The last three reasons are worded like
    /// .NET's own file exceptions, so a runtime that words them differently would need new rows.
    /// </summary>
    public static TheoryData<string, DataFolderClaimKind, string> LockCases => new()
    {
        { "a plain folder", DataFolderClaimKind.Locked, "" },
        { "a folder not made yet", DataFolderClaimKind.Locked, "" },
        { "game.lock is a folder", DataFolderClaimKind.Impossible, "{dir}/game.lock is a folder" },
        { "game.lock is a dangling link", DataFolderClaimKind.Impossible, "{dir}/game.lock is a link that leads nowhere" },
        { "game.lock is a named pipe", DataFolderClaimKind.Impossible, "{dir}/game.lock is not a regular file" },
        { "a name of 300 characters", DataFolderClaimKind.Impossible, "The path '{dir}' is too long, or a component of the specified path is too long." },
        { "a folder of the system that takes no file", DataFolderClaimKind.Impossible, "Could not find file '{dir}/game.lock'." },
        { "a read-only folder", DataFolderClaimKind.Unwritable, "Access to the path '{dir}/game.lock' is denied." },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void A_data_folder_that_cannot_hold_the_lock_says_why(string what, DataFolderClaimKind kind, string reason)
    {
        using var temp = new TempDirectory();
        string dir = temp.Path;
        Action? repair = null;
        // "a plain folder" has no case here: the fresh temporary folder is used as it is.
        switch (what)
        {
            // Neither a nor b exists, so the claim has to make the parent as well.
            case "a folder not made yet": dir = temp.File("a/b"); break;
            case "game.lock is a folder": Directory.CreateDirectory(temp.File("game.lock")); break;
            // The target's folder is missing too. Were only the file missing, opening the link
            // with create would simply make it.
            case "game.lock is a dangling link": File.CreateSymbolicLink(temp.File("game.lock"), temp.File("gone/game.lock")); break;
            case "game.lock is a named pipe": MakeFifo(temp.File("game.lock")); break;
            // Common Linux file systems allow 255 bytes in one name, so 300 characters cannot be
            // created.
            case "a name of 300 characters": dir = temp.File(new string('a', 300)); break;
            case "a folder of the system that takes no file": dir = "/proc/self"; break;
            case "a read-only folder":
                // chmod does not stop the superuser; the kernel's own read-only folder does.
                if (Environment.IsPrivilegedProcess) dir = "/sys/kernel";
                else
                {
                    // Read and execute stay on so that the folder can still be listed below; only
                    // making a file in it is denied.
                    File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                    // Write permission has to return before the temporary folder is disposed, as
                    // its entries could not be removed without it.
                    repair = () => File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
                break;
        }
        try
        {
            using var claim = DataFolderLock.Claim(dir);
            Assert.Equal((kind, reason.Replace("{dir}", dir)), (claim.kind, claim.reason));
            Assert.Equal(kind == DataFolderClaimKind.Locked, claim.held is not null);
            // A lock still held must turn a second claim away. A refused claim must leave nothing
            // behind: the folder holds the one entry its case put there, or none.
            if (kind == DataFolderClaimKind.Locked)
            {
                using var second = DataFolderLock.Claim(dir);
                Assert.Equal((DataFolderClaimKind.HeldElsewhere, "in use by another running game"), (second.kind, second.reason));
            }
            else if (dir.StartsWith(temp.Path, StringComparison.Ordinal) && Directory.Exists(dir))
                Assert.Equal(what is "game.lock is a dangling link" or "game.lock is a folder" or "game.lock is a named pipe" ? 1 : 0, Directory.GetFileSystemEntries(dir).Length);
        }
        finally { repair?.Invoke(); }
    }

    [Fact]
    [ExpectLoggedError("Unhandled exception: System.ArgumentException: deep fault")]
    public void An_unhandled_exception_saves_the_preferences_and_writes_a_report_named_in_one_line()
    {
        using var dir = new TempDirectory();
        var stderr = new StringWriter();
        string? report;
        using (var host = Hosts.New(dataDirectory: dir.Path))
        {
            // The tick follows the 1 but not the 12 set later, so a file that still reads 1 at the
            // end means the pending change was lost.
            PlayerPrefs.SetInt("level:", 1);
            host.Tick();
            for (int i = 1; i <= 60; i++) Log.Info($"line {i}.");
            PlayerPrefs.SetInt("level:", 12); // pending: the frame never ends
            var crash = new CrashReport("TestApp", "9.8.7-test", dir.Path, stderr);
            Exception thrown;
            // Report runs in the exception filter, before the stack unwinds, and must return true
            // for the catch to be entered. The second throw is never reached; it tells the
            // compiler that the try block cannot end with thrown unassigned.
            try { ThrowFromDeepInside(); throw new InvalidOperationException("unreachable"); }
            catch (Exception e) when (crash.Report(e)) { thrown = e; }
            Assert.Equal("deep fault", thrown.Message);
            // The single line on stderr and the single crash file checked below show that this
            // second call wrote nothing.
            Assert.True(crash.Report(new Exception("second")), "a second report returns at once");

            string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var m = Regex.Match(line, @"^TestApp: crashed \(ArgumentException: deep fault\); report written to (.+)$");
            Assert.True(m.Success, line);
            report = m.Groups[1].Value.TrimEnd('\r');
        }
        Assert.Equal(dir.Path, Path.GetDirectoryName(report));
        Assert.Matches(@"^crash-\d{8}T\d{6}Z\.txt$", Path.GetFileName(report));
        Assert.Single(Directory.GetFiles(dir.Path, "crash-*.txt"));

        string text = File.ReadAllText(report);
        Assert.Contains("Version: 9.8.7-test\n", text);
        Assert.Matches(@"Platform: .+ (X64|Arm64|X86|Arm), \.NET \d+", text);
        // The method's name appears in neither the exception's type nor its message, so finding it
        // shows that the trace was written.
        Assert.Contains(nameof(ThrowFromDeepInside), text); // the stack
        Assert.Contains("ArgumentException: deep fault", text);
        // The last 50 log lines: the crash itself and the 49 before it.
        Assert.Contains("Last 50 log lines:", text);
        Assert.Contains("line 60.", text);
        Assert.Contains("line 12.", text);
        Assert.DoesNotContain("line 11.", text);

        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(dir.File(PrefsStore.FileName))))
            Assert.Equal(12, doc.RootElement.GetProperty("ints").GetProperty("level:").GetInt32());

        // The next run mentions it once, the one after says nothing.
        using (Hosts.New(dataDirectory: dir.Path))
        {
            using var log = Log.StartCapture();
            // The two calls stand for two successive starts, and the one captured line is the
            // total of both.
            CrashReport.MentionPrevious(dir.Path);
            CrashReport.MentionPrevious(dir.Path);
            var mention = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, mention.level);
            Assert.Contains(report, mention.text);
        }
    }

    private static void ThrowFromDeepInside() => throw new ArgumentException("deep fault");

    /// <summary>A crash whose data folder cannot take the report: the report goes to the fallback folder once, the data
    /// folder keeps no empty report, and the next run of the data folder mentions the report where it is.</summary>
    [SkippableTheory]
    [InlineData("data folder on a full disk")]
    [InlineData("data folder replaced by a file")]
    [ExpectLoggedError("Unhandled exception: System.InvalidOperationException: crash on a full disk")]
    public void A_report_the_data_folder_refuses_goes_to_the_fallback_once_and_is_mentioned_next_time(string fault)
    {
        using var dir = new TempDirectory();
        using var fallback = new TempDirectory();
        // A subfolder, so that it can be mounted over or replaced by a file while the temporary
        // folder around it stays usable.
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        bool mounted = false;
        try
        {
            if (fault == "data folder on a full disk")
            {
                // A file system of one page, filled: a new file can be made, but nothing can be written to it.
                Skip.IfNot(Environment.IsPrivilegedProcess, "mounting a small file system needs the superuser");
                // A failed mount gives a nonzero exit code and skips the case. The flag makes the
                // finally block unmount only what was mounted.
                mounted = Run("mount", "-t", "tmpfs", "-o", "size=4k", "tmpfs", data) == 0;
                Skip.IfNot(mounted, "tmpfs cannot be mounted here");
                // The loop has no other way out than the IOException thrown once the page is full.
                using (var fill = new FileStream(Path.Combine(data, "fill"), FileMode.Create))
                    try { while (true) fill.Write(new byte[4096]); } catch (IOException) { }
            }
            else
            {
                // With a plain file at the folder's path, no report can be created beneath it.
                Directory.Delete(data);
                File.WriteAllText(data, "in the way");
            }
            var stderr = new StringWriter();
            // The host gets no data folder, so just the crash reporter is pointed at the broken
            // one.
            using (Hosts.New(dataDirectory: null))
            {
                var crash = new CrashReport("TestApp", "1.0", data, stderr, fallback.Path);
                // The empty catch is entered only if Report returns true even though its first
                // folder failed; otherwise the exception escapes and fails the test.
                try { throw new InvalidOperationException("crash on a full disk"); }
                catch (Exception e) when (crash.Report(e)) { }
            }
            string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var m = Regex.Match(line, @"^TestApp: crashed \(InvalidOperationException: crash on a full disk\); report written to (.+)$");
            Assert.True(m.Success, line);
            string report = m.Groups[1].Value.TrimEnd('\r');
            Assert.Equal(fallback.Path, Path.GetDirectoryName(report));
            Assert.Contains("crash on a full disk", File.ReadAllText(report));
            Assert.Single(Directory.GetFiles(fallback.Path, "crash-*.txt"));
            if (Directory.Exists(data)) Assert.Empty(Directory.GetFiles(data, "crash-*")); // no empty report left behind

            using (Hosts.New(dataDirectory: null))
            {
                using var log = Log.StartCapture();
                // Both folders are passed, as the report has to be found in the fallback. The
                // exact text below proves that the path named is the one printed at the crash.
                CrashReport.MentionPrevious(data, fallback.Path);
                CrashReport.MentionPrevious(data, fallback.Path);
                var mention = Assert.Single(log.Lines);
                Assert.Equal($"The previous run crashed; its report is {report}", mention.text);
            }
        }
        finally
        {
            // Runs before the temporary folder is disposed, since a folder that is still a mount
            // point cannot be deleted.
            if (mounted) Run("umount", data);
        }
    }

    /// <summary>
    /// Returns the exit code instead of asserting on it, so that the caller can skip when mounting
    /// is refused. A program that cannot be found still throws from Start.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>
    /// A link counts as what it leads to. One that leads nowhere is Unresolvable and not Missing,
    /// because an entry does exist at the path.
    /// </summary>
    public static TheoryData<string, PathKind> Paths => new()
    {
        { "nothing", PathKind.Missing },
        { "a file", PathKind.File },
        { "a directory", PathKind.Directory },
        { "a named pipe", PathKind.Pipe },
        { "a link to a file", PathKind.File },
        { "a link to a device", PathKind.Device },
        { "a dangling link", PathKind.Unresolvable },
        { "a link loop", PathKind.Unresolvable },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_kind_is_found_without_opening_it(string what, PathKind expected)
    {
        using var dir = new TempDirectory();
        string p = dir.File("p");
        // "nothing" has no case, so p is never made.
        switch (what)
        {
            case "a file": File.WriteAllText(p, "x"); break;
            case "a directory": Directory.CreateDirectory(p); break;
            // No writer holds the other end, so a check that opened the pipe for reading would
            // hang here.
            case "a named pipe": MakeFifo(p); break;
            case "a link to a file": File.WriteAllText(dir.File("t"), "x"); File.CreateSymbolicLink(p, dir.File("t")); break;
            case "a link to a device": File.CreateSymbolicLink(p, "/dev/null"); break;
            case "a dangling link": File.CreateSymbolicLink(p, dir.File("gone")); break;
            // The link points at itself, so following it never reaches a target.
            case "a link loop": File.CreateSymbolicLink(p, p); break;
        }
        Assert.Equal(expected, PathKinds.Of(p));
    }
}
