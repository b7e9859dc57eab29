/*
 * Runs the preferences store against real files that are damaged, blocked or unwritable, and
 * checks what the game sees, what is logged and what remains on disk. Three tables drive it:
 * Contents for bytes in the file, Conditions for what sits at its path, and WriteFaults for
 * obstacles set up by Break. A test opens a host on a temporary folder, uses PlayerPrefs, and runs
 * frames so that the store can save; disposing the host makes the last save. Opening a second host
 * on the same folder stands for the next start of the game.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Platform.Tests.Core;
using Xunit;

namespace Platform.Tests.Prefs;

using Platform.Core;
using Platform.Hosting;
using Platform.Prefs;

/// <summary>
/// Faults of the preferences file, one table per kind: what the file holds, what sits at its path, and what
/// goes wrong while writing it. Every case uses real files in a fresh folder (Unix: named pipes, /dev/full, modes).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class PrefsFaultTests
{
    /// <summary>
    /// Hosts made on the same folder share its prefs.json, which is how a test plays a restart.
    /// </summary>
    private static HeadlessHost NewHost(TempDirectory dir) => Hosts.New(dataDirectory: dir.Path);

    /// <summary>
    /// Lists file system entries and not just files, since a directory or a pipe can be moved aside
    /// as well.
    /// </summary>
    private static string[] AsideFiles(TempDirectory dir) =>
        Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Where(n => n!.StartsWith("prefs.json.corrupt-")).OrderBy(n => n).ToArray()!;

    /// <summary>
    /// Eight digits, T, six digits and Z, anchored at both ends, so a name with anything added
    /// after the time stamp fails.
    /// </summary>
    private static readonly Regex AsideName = new(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$");

    /// <summary>
    /// Joins text, encoded as UTF-8, with raw byte arrays. The raw parts are needed for sequences
    /// that are not valid UTF-8, which encoding a string would never produce. A part of another
    /// type fails the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var b = new List<byte>();
        foreach (object p in parts) b.AddRange(p is string s ? Encoding.UTF8.GetBytes(s) : (byte[])p);
        return b.ToArray();
    }

    /// <summary>
    /// Two valid entries without the surrounding braces, so a case can put a bad entry before or
    /// after them. Their values differ from the defaults the test asks for (1 and 300), which tells
    /// a loaded entry from a missing one.
    /// </summary>
    private const string Good = "\"level:\":9,\"Core.Money\":5000";

    // ---- what the file holds --------------------------------------------------------------

    public enum Outcome
    {
        /// <summary>Everything loads; no warning, nothing kept aside.</summary>
        Loads,
        /// <summary>The entries named in the case are dropped with one warning each; the rest loads; a copy of the original is kept aside once.</summary>
        DropsEntries,
        /// <summary>The file is not a preferences file: moved aside unchanged with one warning; the store starts empty.</summary>
        KeptAside,
    }

    /// <summary>
    /// The dividing line: a value of the wrong type, a repeated key or an odd section costs only
    /// that entry, while broken encoding or broken JSON rejects the whole file. The last column
    /// names the dropped entries in the order their warnings must appear. For a key in two sections
    /// the earlier one wins, so "level:" keeps its 9 from ints.
    /// </summary>
    public static TheoryData<string, byte[], Outcome, string[]> Contents => new()
    {
        { "plain file", Bytes("{\"ints\":{", Good, "}}"), Outcome.Loads, [] },
        { "byte-order mark before the JSON", Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "{\"ints\":{", Good, "}}"), Outcome.Loads, [] },
        { "a string in ints", Bytes("{\"ints\":{", Good, ",\"placement_3\":\"abc\"}}"), Outcome.DropsEntries, ["placement_3"] },
        { "null in ints", Bytes("{\"ints\":{", Good, ",\"placement_3\":null}}"), Outcome.DropsEntries, ["placement_3"] },
        { "true in ints", Bytes("{\"ints\":{", Good, ",\"placement_3\":true}}"), Outcome.DropsEntries, ["placement_3"] },
        { "a fraction in ints", Bytes("{\"ints\":{", Good, ",\"placement_3\":1.5}}"), Outcome.DropsEntries, ["placement_3"] },
        { "an array in ints", Bytes("{\"ints\":{", Good, ",\"placement_3\":[1]}}"), Outcome.DropsEntries, ["placement_3"] },
        { "an int past 32 bits", Bytes("{\"ints\":{", Good, ",\"big\":9999999999}}"), Outcome.DropsEntries, ["big"] },
        { "true in floats", Bytes("{\"ints\":{", Good, "},\"floats\":{\"speed\":true}}"), Outcome.DropsEntries, ["speed"] },
        { "a word in floats", Bytes("{\"ints\":{", Good, "},\"floats\":{\"speed\":\"fast\"}}"), Outcome.DropsEntries, ["speed"] },
        { "a number in strings", Bytes("{\"ints\":{", Good, "},\"strings\":{\"name\":3}}"), Outcome.DropsEntries, ["name"] },
        { "two bad entries", Bytes("{\"ints\":{\"a\":\"x\",", Good, ",\"b\":{}}}"), Outcome.DropsEntries, ["a", "b"] },
        { "a key in two sections", Bytes("{\"ints\":{", Good, "},\"strings\":{\"level:\":\"x\"}}"), Outcome.DropsEntries, ["level:"] },
        { "an unknown section", Bytes("{\"ints\":{", Good, "},\"colours\":{}}"), Outcome.DropsEntries, ["colours"] },
        { "a section that is not an object", Bytes("{\"ints\":{", Good, "},\"floats\":[1]}"), Outcome.DropsEntries, ["floats"] },
        { "invalid UTF-8 in a value", Bytes("{\"ints\":{", Good, "},\"strings\":{\"n\":\"caf", new byte[] { 0xE9 }, "\"}}"), Outcome.KeptAside, [] },
        { "invalid UTF-8 in a key", Bytes("{\"ints\":{", Good, ",\"k", new byte[] { 0xFF }, "\":1}}"), Outcome.KeptAside, [] },
        { "an encoded surrogate", Bytes("{\"ints\":{", Good, "},\"strings\":{\"n\":\"", new byte[] { 0xED, 0xA0, 0x80 }, "\"}}"), Outcome.KeptAside, [] },
        { "an escaped lone surrogate in a value", Bytes("{\"ints\":{", Good, "},\"strings\":{\"n\":\"a\\ud800\"}}"), Outcome.KeptAside, [] },
        { "an escaped lone surrogate in a key", Bytes("{\"ints\":{", Good, ",\"\\udc00\":1}}"), Outcome.KeptAside, [] },
        { "not JSON", Bytes("garbage{"), Outcome.KeptAside, [] },
        { "nested too deep", Bytes("{\"ints\":{", Good, ",\"a\":", new string('[', 100), new string(']', 100), "}}"), Outcome.KeptAside, [] },
        { "empty", Bytes(""), Outcome.KeptAside, [] },
        { "a top-level array", Bytes("[1, 2]"), Outcome.KeptAside, [] },
        { "cut short", Bytes("{\"ints\":{", Good), Outcome.KeptAside, [] },
    };

    /// <summary>
    /// Plays two runs on one folder: the first meets the damaged file, the second must find a clean
    /// one. The expected bytes of the kept copy are the very bytes written at the start, so a copy
    /// that was parsed and written again would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contents))]
    public void A_file_loads_what_it_can_and_nothing_the_player_had_is_lost(string name, byte[] content, Outcome outcome, string[] dropped)
    {
        // The name only labels the case in the test output.
        _ = name;
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, content);
        using (var host = NewHost(dir))
        {
            // Capture starts after the host exists and still has to hold the load warnings, so the
            // test relies on the file being read at the first PlayerPrefs call and not when the
            // host is created.
            using var log = Log.StartCapture();
            bool loaded = outcome != Outcome.KeptAside;
            Assert.Equal(loaded ? 9 : 1, PlayerPrefs.GetInt("level:", 1));
            Assert.Equal(loaded ? 5000 : 300, PlayerPrefs.GetInt("Core.Money", 300));
            // Gives the store frames in which to save, so the checks below see the folder as it is
            // after a possible write.
            host.Run(2);

            string[] aside = AsideFiles(dir);
            string[] warnings = log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToArray();
            Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
            switch (outcome)
            {
                case Outcome.Loads:
                    Assert.Empty(aside);
                    Assert.Empty(warnings);
                    break;
                case Outcome.DropsEntries:
                    string kept = Assert.Single(aside);
                    Assert.Matches(AsideName, kept);
                    Assert.Equal(content, File.ReadAllBytes(dir.File(kept)));
                    // One warning per dropped entry and no more. Comparing the counts first also
                    // keeps the indexing below within range.
                    Assert.Equal(dropped.Length, warnings.Length);
                    for (int i = 0; i < dropped.Length; i++)
                    {
                        Assert.Contains($"'{dropped[i]}'", warnings[i]);
                        // Each warning must name the kept copy, so a reader of the log can find
                        // the original data.
                        Assert.Contains(kept, warnings[i]);
                    }
                    // "level:" is left out because only its second appearance, in strings, was
                    // dropped; the key itself still exists with its ints value.
                    foreach (string? key in dropped.Where(k => k != "level:")) Assert.False(PlayerPrefs.HasKey(key));
                    break;
                case Outcome.KeptAside:
                    string moved = Assert.Single(aside);
                    Assert.Matches(AsideName, moved);
                    Assert.Equal(content, File.ReadAllBytes(dir.File(moved)));
                    string warning = Assert.Single(warnings);
                    Assert.Contains(moved, warning);
                    Assert.False(File.Exists(path)); // never written over with defaults
                    break;
            }
            // No frame follows this change, so the value reaches the next run only if disposing
            // the host saves it. It also gives the store a reason to write a file after the
            // original was moved away.
            PlayerPrefs.SetInt("next", 1);
        }
        // The next run reads the cleaned file: nothing is copied aside a second time.
        using (var host = NewHost(dir))
        {
            using var log = Log.StartCapture();
            Assert.Equal(1, PlayerPrefs.GetInt("next"));
            // After a rejected file the old value is gone from the store, and GetInt without a
            // default gives 0.
            Assert.Equal(outcome != Outcome.KeptAside ? 9 : 0, PlayerPrefs.GetInt("level:"));
            host.Run(2);
            // The dropped entries must be missing from the file the first run wrote; if they had
            // been written back, they would warn again here and add a second copy.
            Assert.DoesNotContain(log.Lines, l => l.level != LogLevel.Info);
            Assert.Equal(outcome == Outcome.Loads ? 0 : 1, AsideFiles(dir).Length);
        }
    }

    // ---- what sits at the path ---------------------------------------------------------------

    public static TheoryData<string> Conditions => new()
    {
        "a directory",
        "a named pipe",
        "a symbolic link loop",
        "a file that may not be read",
        "temporary files of killed writes",
    };

    /// <summary>
    /// Two answers are allowed when the path cannot be read as a file. A directory or pipe is moved
    /// aside and saving goes on under the usual name. A link loop or a refused read may hide good
    /// data, so the store turns read-only and leaves it in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public async Task Whatever_is_at_the_path_the_game_starts_and_keeps_what_was_there(string condition)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        const string valid = "{\"ints\":{\"level:\":9}}";
        // Filled in by a case that must change the store itself. The store exists only once a host
        // runs, so the action is kept and called inside the task below.
        Action<PrefsStore>? arrangeStore = null;
        switch (condition)
        {
            case "a directory":
                // The inner folder is a marker: finding it later under the aside name proves the
                // directory was moved with its content and not replaced by an empty one.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a named pipe":
                MakeFifo(path);
                break;
            case "a symbolic link loop":
                // The link points at itself, so following it never ends at a file.
                File.CreateSymbolicLink(path, path);
                break;
            case "a file that may not be read":
                File.WriteAllText(path, valid);
                if (Environment.IsPrivilegedProcess)
                    // chmod does not stop the superuser: refuse the read the way the system would.
                    arrangeStore = s => s.readFile = p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
                else
                    File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "temporary files of killed writes":
                File.WriteAllText(path, valid);
                // Two name forms, one with half-written JSON and one empty. Both must be removed,
                // and neither may be taken for the real file, whose level stays 9.
                File.WriteAllText(dir.File("prefs.json.tmp-4242"), "{\"ints\":{\"lev");
                File.WriteAllText(dir.File("prefs.json.tmp-1-0123456789abcdef"), "");
                break;
        }

        // A guard against a start-up that hangs (a pipe opened for reading waits for a writer), not a speed check.
        var run = Task.Run(() =>
        {
            using var host = NewHost(dir);
            using var log = Log.StartCapture();
            // Has to come before the first PlayerPrefs call, since that call reads the file and
            // would otherwise use the normal reader.
            arrangeStore?.Invoke(Engine.Current.GetService<PrefsStore>());
            int level = PlayerPrefs.GetInt("level:");
            // Leaves a change to be saved, so the frames that follow show whether the store writes
            // or holds back.
            PlayerPrefs.SetInt("coins", 7);
            host.Run(2);
            // The lines are copied and the read-only flag is read while the host and the capture
            // are still open; both are disposed when the lambda returns.
            return (level, log.Lines.ToArray(), Engine.Current.GetService<PrefsStore>().IsReadOnly);
        });
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) != run)
        {
            // Opening the pipe for writing releases a reader that is blocked on it, so the stuck
            // task can move on before the test is failed.
            if (condition == "a named pipe") using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail("start-up did not finish");
        }
        // The task has finished by now; awaiting it brings out its result, or rethrows an
        // exception from the game's start.
        var (levelSeen, lines, readOnly) = await run;
        Assert.DoesNotContain(lines, l => l.level == LogLevel.Error);
        string[] warnings = lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToArray();

        switch (condition)
        {
            case "a directory":
            case "a named pipe":
                // Moved aside (a rename never opens it); the game starts from defaults and saves again.
                Assert.Equal(0, levelSeen);
                string aside = Assert.Single(AsideFiles(dir));
                Assert.Contains(aside, Assert.Single(warnings));
                Assert.False(readOnly);
                // Expected true for the directory and false for the pipe, so the one line checks
                // both cases.
                Assert.Equal(condition == "a directory", Directory.Exists(Path.Combine(dir.File(aside), "inside")));
                // The change made during the run must be in a new regular file at the old path.
                // The space after the colon is part of the check, so it depends on the indented
                // form in which the store writes.
                Assert.Contains("\"coins\": 7", File.ReadAllText(path));
                break;
            case "a symbolic link loop":
            case "a file that may not be read":
                // Not damaged: left exactly as it was, and nothing is written over it.
                Assert.Equal(0, levelSeen);
                Assert.True(readOnly);
                Assert.Contains("without saving", Assert.Single(warnings));
                Assert.Empty(AsideFiles(dir));
                // Reads the link's own target without following it, which shows that the link was
                // not replaced by a file.
                if (condition == "a symbolic link loop") Assert.Equal(path, new FileInfo(path).LinkTarget);
                else
                {
                    // The mode was taken away only when the test runs without privileges, and has
                    // to be given back before the content can be read.
                    if (!Environment.IsPrivilegedProcess) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                    Assert.Equal(valid, File.ReadAllText(path));
                }
                break;
            case "temporary files of killed writes":
                Assert.Equal(9, levelSeen);
                Assert.Empty(warnings);
                // The pattern would also match temporary and aside files, so this proves that the
                // real file is the only one left.
                Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir.Path, "prefs.json*").Select(Path.GetFileName));
                Assert.Equal(2, lines.Count(l => l.text.StartsWith("Removed ")));
                break;
        }
        // Holds for all conditions: neither a finished save nor a refused one may leave a
        // temporary file behind.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.tmp-*"));
    }

    // ---- what goes wrong while writing ---------------------------------------------------------

    public static TheoryData<string> WriteFaults => new()
    {
        "data folder replaced by a file",
        "data folder read-only",
        "temporary path is a directory",
        "disk full",
        "prefs.json replaced by a directory",
    };

    /// <summary>
    /// Sets up the fault at once and returns the action that undoes it, so the caller decides how
    /// long the fault lasts. The temporary path is built from the process id and must match the
    /// name the store writes to; otherwise the two faults placed there would block nothing.
    /// </summary>
    private static Action Break(string fault, TempDirectory dir)
    {
        string temp = dir.File($"prefs.json.tmp-{Environment.ProcessId}");
        string path = dir.File("prefs.json");
        // Deletes the folder with the prefs.json in it and puts a plain file in its place, so
        // creating anything below that path fails.
        void ReplaceFolderWithFile()
        {
            Directory.Delete(dir.Path, recursive: true);
            File.WriteAllText(dir.Path, "in the way");
        }
        // Brings back an empty folder. The earlier prefs.json is not restored, so the next save
        // has to write a complete file from memory.
        void RestoreFolder()
        {
            File.Delete(dir.Path);
            Directory.CreateDirectory(dir.Path);
        }
        switch (fault)
        {
            case "data folder replaced by a file":
                ReplaceFolderWithFile();
                return RestoreFolder;
            case "data folder read-only":
                // chmod does not stop the superuser; the folder then refuses the write by not being a folder.
                if (Environment.IsPrivilegedProcess) { ReplaceFolderWithFile(); return RestoreFolder; }
                // Read and execute without write: the files inside stay readable, but no new one
                // can be created.
                File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return () => File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            case "temporary path is a directory":
                // The inner "x" keeps the directory from being empty, so a plain, non-recursive
                // delete cannot clear it out of the way.
                Directory.CreateDirectory(Path.Combine(temp, "x"));
                return () => Directory.Delete(temp, recursive: true);
            case "disk full":
                // Every write to /dev/full fails with "No space left on device".
                File.CreateSymbolicLink(temp, "/dev/full");
                // Removes the link itself, not the device it points to.
                return () => File.Delete(temp);
            case "prefs.json replaced by a directory":
                // The file must go first, as a directory cannot be created under a name in use.
                // Here the temporary file can still be written, and it is putting it in place that
                // fails.
                File.Delete(path);
                Directory.CreateDirectory(Path.Combine(path, "x"));
                return () => Directory.Delete(path, recursive: true);
            default:
                throw new ArgumentException(fault);
        }
    }

    /// <summary>
    /// Takes one store through a good save, a long fault, a repair, a second fault and a shutdown.
    /// Values 1, 2 and 3 mark the stages, so the number found on disk tells which save last got
    /// through.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_failed_write_keeps_the_change_retries_with_back_off_and_warns_once(string fault)
    {
        using var dir = new TempDirectory();
        using (var host = NewHost(dir))
        {
            var store = Engine.Current.GetService<PrefsStore>();
            // Saved before the fault begins, which shows that a single frame is enough to write
            // when nothing is in the way, and that the file exists for the fault that replaces it.
            PlayerPrefs.SetInt("level:", 1);
            host.Tick();
            Assert.False(store.HasUnsavedChanges);

            // Blocked for two seconds of frames: one warning, the change still pending.
            var repair = Break(fault, dir);
            using (var log = Log.StartCapture())
            {
                PlayerPrefs.SetInt("level:", 2);
                // The waits put the tries at 0, 0.25, 0.75 and 1.75 seconds, and a fifth is not
                // due before the two seconds are over. Changing the back-off or the number of
                // frames changes the count expected further down.
                host.Run(120);
                Assert.True(store.HasUnsavedChanges);
                // Single applies to the whole log and not only to warnings, so the later failed
                // tries must add no line at any level.
                var warning = Assert.Single(log.Lines);
                Assert.Equal(LogLevel.Warning, warning.level);
                Assert.Contains("could not be written", warning.text);
            }
            // Repaired: a later frame writes it, saying how many tries failed (the first frame, then after
            // waits of 0.25, 0.5 and 1 s: four tries in two seconds, not one per frame).
            repair();
            using (var log = Log.StartCapture())
            {
                // Stops at the frame that saves. The limit of 600 only keeps a store that never
                // recovers from looping for ever.
                for (int i = 0; i < 600 && store.HasUnsavedChanges; i++) host.Tick();
                Assert.False(store.HasUnsavedChanges);
                Assert.Contains("again after 4 failed tries", Assert.Single(log.Lines).text);
            }
            // Reads the file itself, since PlayerPrefs would give 2 from memory even if nothing
            // had been written.
            Assert.Equal(2, StoredInt(dir, "level:"));

            // Blocked again, repaired just before the game closes: shutdown tries once more.
            repair = Break(fault, dir);
            // Three frames are enough for a first failed try. The repair then comes with no frame
            // after it, so the 3 checked below can have been written only while the host was being
            // disposed.
            PlayerPrefs.SetInt("level:", 3);
            host.Run(3);
            Assert.True(store.HasUnsavedChanges);
            repair();
        }
        Assert.Equal(3, StoredInt(dir, "level:"));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.tmp-*"));
    }

    /// <summary>
    /// The fault is never lifted here, so shutdown has to give up. One warning comes from the
    /// failed frame and a second, with different words, from the close.
    /// </summary>
    [Fact]
    public void A_write_still_failing_at_shutdown_says_the_changes_are_lost()
    {
        using var dir = new TempDirectory();
        // Not a using declaration, because the host has to be disposed before the log is checked.
        var host = NewHost(dir);
        PlayerPrefs.SetInt("level:", 1);
        host.Tick();
        // The returned undo action is dropped on purpose of the case: the directory stays in the
        // way until the temporary folder is cleaned up.
        Break("temporary path is a directory", dir);
        using var log = Log.StartCapture();
        PlayerPrefs.SetInt("level:", 2);
        host.Tick();
        host.Dispose();
        Assert.Equal(new[] { LogLevel.Warning, LogLevel.Warning }, log.Lines.Select(l => l.level));
        Assert.Contains("before the game closed", log.Lines[1].text);
        // A failed save must leave the last good file whole, so the older value is still there to
        // read.
        Assert.Equal(1, StoredInt(dir, "level:"));
    }

    /// <summary>
    /// Runs the system's mkfifo and checks its exit code, so a pipe that could not be made fails
    /// here and not later as a puzzling result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Parses the file on disk apart from the store. A missing file, section or key throws, which
    /// fails the test just as a wrong number would.
    /// </summary>
    private static int StoredInt(TempDirectory dir, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
