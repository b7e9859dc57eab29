/*
 * Checks refusals at two levels: LaunchCheck.Find called in process, and the built game run
 * through GameProcess.Run with its exit code and output compared. A case holds its arguments in
 * one string, which Fill completes with the test's folder and Args splits at '|'. The in-process
 * tests pass the system and a lookup from Env as arguments, so the machine's own display variables
 * do not matter; the others hand the variables to the child process. The last test needs a real
 * display and covers a failure found only after the game has started.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Game.Tests.Render;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Faults;

/// <summary>
/// What the game does with a command line or a system it cannot use: one line and an exit code, before it opens
/// anything. Each test has its own folder holding a file "file", a folder "folder" and a data folder "locked" that cannot be locked; "{root}" in a case stands for it.
/// </summary>
[Collection(GpuWindowTests.Name)]
public sealed class CommandLineFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and nothing one case
    /// creates can change what another expects.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("merge-defense-cli-").FullName;

    public CommandLineFaultTests()
    {
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(_root, "folder"));
        Directory.CreateDirectory(Path.Combine(_root, "locked", "game.lock")); // a data folder whose lock file is a folder
    }

    /// <summary>
    /// Recursive because cases leave folders and files behind. A symbolic link in it is removed as
    /// a link, and its target stays.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A missing folder is acceptable, but a file standing where a folder is needed is not, at any
    /// depth: for {root}/file/a/b/shot.png the line names {root}/file, the part that blocks the
    /// path. A trailing slash marks a folder even if it does not exist, so {root}/new/ is refused
    /// too.
    /// </summary>
    [Theory]
    // flags, '|' between arguments | exit code (0: the game may start) | the one line it prints (up to "..." when the rest
    // is the system's own reason)
    [InlineData("--data-dir|{root}/file", 2, "MergeDefense: the data folder {root}/file is a file")]
    [InlineData("--data-dir|{root}/file/saves", 2, "MergeDefense: the data folder {root}/file/saves cannot be created: {root}/file is a file")]
    [InlineData("--data-dir|{root}/new/saves", 0, "")]
    [InlineData("--data-dir|{root}/folder", 0, "")]
    [InlineData("--screenshot|{root}/file/shot.png", 2, "MergeDefense: --screenshot {root}/file/shot.png cannot be written: {root}/file is a file")]
    [InlineData("--screenshot|{root}/file/a/b/shot.png", 2, "MergeDefense: --screenshot {root}/file/a/b/shot.png cannot be written: {root}/file is a file")]
    [InlineData("--screenshot|/proc/merge-defense/shot.png", 2, "MergeDefense: --screenshot /proc/merge-defense/shot.png cannot be written: its folder cannot be created (...")]
    [InlineData("--screenshot|{root}/folder", 2, "MergeDefense: --screenshot {root}/folder is a folder; give a file name")]
    [InlineData("--screenshot|{root}/new/", 2, "MergeDefense: --screenshot {root}/new/ is a folder; give a file name")]
    [InlineData("--screenshot|{root}/folder/shot.png", 0, "")]
    [InlineData("--screenshot|{root}/new/deeper/shot.png", 0, "")]
    [InlineData("--frame-log|{root}/folder", 2, "MergeDefense: --frame-log {root}/folder is a folder; give a file name")]
    [InlineData("--frame-log|{root}/file/frames.log", 2, "MergeDefense: --frame-log {root}/file/frames.log cannot be written: {root}/file is a file")]
    [InlineData("--frame-log|/proc/merge-defense/frames.log", 2, "MergeDefense: --frame-log /proc/merge-defense/frames.log cannot be written: its folder cannot be created (...")]
    [InlineData("--frame-log|/sys/frames.log", 2, "MergeDefense: --frame-log /sys/frames.log cannot be written: ...")] // a read-only file system
    [InlineData("--frame-log|{root}/new/frames.log", 0, "")]
    public void Paths_the_game_cannot_use_are_refused_before_it_starts(string flags, int code, string line)
    {
        // The default data folder comes first so that a row's own --data-dir, coming later, takes
        // its place: the first row parses to {root}/data and then {root}/file, and expects the
        // refusal for {root}/file.
        var o = LaunchOptions.Parse(Args("--data-dir|{root}/data|" + flags));
        // DISPLAY is set to ":0" so that the "no display" refusal cannot come up instead of the
        // path refusal under test.
        var refusal = LaunchCheck.Find(o, o.ResolveDataDir(), DesktopOs.Linux, Env((":0", null)));
        // Only the part before the dots is fixed here, since the rest is worded by the system;
        // line[..^3] cuts off the three dots.
        if (line.EndsWith("...", StringComparison.Ordinal))
        {
            // A missing refusal gives null, which differs from the code, so the test fails here
            // before the lines below use the refusal.
            Assert.Equal(code, refusal?.exitCode);
            Assert.StartsWith(Fill(line[..^3]), refusal!.line);
            // A prefix match would miss a second line, which the exact comparison in the other
            // branch catches by itself.
            Assert.DoesNotContain('\n', refusal.line);
        }
        else Assert.Equal(code == 0 ? null : new LaunchRefusal(code, Fill(line)), refusal);
        // An accepted check has a side effect: it makes the screenshot's missing folders, such as
        // {root}/new/deeper.
        if (code == 0 && o.screenshot is { } shot) Assert.True(Directory.Exists(Path.GetDirectoryName(shot)), "the screenshot's folder was not made");
        // Holds for refused and accepted rows alike. File.Exists is false for a folder, so the
        // {root}/folder row passes as well.
        if (o.frameLog is { } frames) Assert.False(File.Exists(frames), "the check left a frame log behind");
    }

    [Fact]
    public void Without_a_home_folder_or_a_data_folder_the_game_does_not_start()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        // The lookup answers null for every name, so the home folder of the user running the tests
        // cannot slip in.
        string none = DataFolder.Resolve(null, DesktopOs.Linux, _ => null, null) ?? "";
        Assert.Equal(new LaunchRefusal(2, "MergeDefense: no data folder: the home folder is unknown; use --data-dir DIR"),
            LaunchCheck.Find(o, none, DesktopOs.Linux, Env((":0", null))));
    }

    [Theory]
    // system | DISPLAY | WAYLAND_DISPLAY ("-" unset) | --headless | refused with "no display" (exit 1)
    [InlineData(DesktopOs.Linux, "-", "-", false, true)]
    [InlineData(DesktopOs.Linux, "", "", false, true)]
    [InlineData(DesktopOs.Linux, ":0", "-", false, false)]
    [InlineData(DesktopOs.Linux, "-", "wayland-0", false, false)]
    [InlineData(DesktopOs.Linux, "-", "-", true, false)]
    [InlineData(DesktopOs.Windows, "-", "-", false, false)]
    [InlineData(DesktopOs.MacOS, "-", "-", false, false)]
    public void Without_a_display_a_window_is_refused_on_linux(DesktopOs os, string display, string wayland, bool headless, bool refused)
    {
        var o = LaunchOptions.Parse(Args(headless ? "--data-dir|{root}/data|--headless" : "--data-dir|{root}/data"));
        // "-" becomes null, an unset variable, while "" stays a variable that is set but empty;
        // the second row expects both to count as no display.
        var env = Env((display == "-" ? null : display, wayland == "-" ? null : wayland));
        var expected = refused ? new LaunchRefusal(1, "no display: set DISPLAY, or use --headless") : null;
        Assert.Equal(expected, LaunchCheck.Find(o, o.ResolveDataDir(), os, env));
    }

    /// <summary>
    /// In these rows code 2 goes with an argument the game cannot use, and code 1 with a display,
    /// window or lock it cannot get. Paths come before the window: with DISPLAY ":9999" and a bad
    /// screenshot path, the path is reported.
    /// </summary>
    [Theory]
    // The built game: DISPLAY | WAYLAND_DISPLAY ("-" removed) | flags ('|' between) | exit code |
    // all it prints on standard error | whether it refuses before it starts (and so creates no data folder)
    [InlineData("-", "-", "--frames|1", 1, "no display: set DISPLAY, or use --headless", true)]
    [InlineData("-", "-", "--frames|1|--screenshot|{root}/new/shot.png", 1, "no display: set DISPLAY, or use --headless", true)]
    [InlineData(":9999", "-", "--frames|1", 1, "error: could not open a window: no X display at ':9999'", false)]
    [InlineData("-", "wayland-0", "--frames|1", 1, "error: could not open a window: DISPLAY is not set (the window needs X11, or XWayland on Wayland)", false)]
    [InlineData(":9999", "-", "--frames|1|--screenshot|{root}/file/shot.png", 2, "MergeDefense: --screenshot {root}/file/shot.png cannot be written: {root}/file is a file", true)]
    [InlineData(":9999", "-", "--frames|1|--screenshot|{root}/folder", 2, "MergeDefense: --screenshot {root}/folder is a folder; give a file name", true)]
    [InlineData("-", "-", "--headless|--frames|1|--data-dir|{root}/file", 2, "MergeDefense: the data folder {root}/file is a file", true)]
    [InlineData("-", "-", "--headless|--frames|1|--data-dir|", 2, "MergeDefense: --data-dir needs a folder name, got ''", true)]
    [InlineData("-", "-", "--headless|--replay|/dev/zero", 2, "MergeDefense: --replay: cannot play '/dev/zero': it is a device, not a recording file", true)]
    [InlineData("-", "-", "--headless|--frames|1|--data-dir|{root}/locked", 1, "MergeDefense: cannot lock the data folder {root}/locked: {root}/locked/game.lock is a folder", true)]
    [InlineData("-", "-", "--headless|--frames|1|--data-dir|/proc/self", 1, "MergeDefense: cannot lock the data folder /proc/self: Could not find file '/proc/self/game.lock'.", true)]
    [InlineData("-", "-", "--headless|--frames|20|--frame-log|/tmp", 2, "MergeDefense: --frame-log /tmp is a folder; give a file name", true)]
    [InlineData("-", "-", "--headless|--frames|20|--frame-log|/sys/frames.log", 2, "MergeDefense: --frame-log /sys/frames.log cannot be written: Access to the path '/sys/frames.log' is denied.", true)]
    [InlineData("-", "-", "--frames|1|--window|12x34", 2, "MergeDefense: --window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '12x34'", true)]
    public void The_game_refuses_with_one_line_and_its_exit_code(string display, string wayland, string flags, int code, string line, bool beforeStart)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display == "-" ? null : display, ["WAYLAND_DISPLAY"] = wayland == "-" ? null : wayland };
        var (exit, stdout, stderr) = GameProcess.Run(Args("--data-dir|{root}/data|" + flags), environment: env);
        // Only newlines at the end are trimmed, so any further line on standard error fails the
        // comparison.
        Assert.Equal((code, Fill(line)), (exit, stderr.TrimEnd('\n')));
        Assert.Equal("", stdout);
        // Rows marked false fail while opening the window, after the start, when the data folder
        // may already exist.
        if (beforeStart) Assert.False(Directory.Exists(Path.Combine(_root, "data")), "the data folder was created before the refusal");
        // Matters for the second row: the display must be refused before the screenshot's folder
        // is made.
        Assert.False(Directory.Exists(Path.Combine(_root, "new")), "a refused run made the screenshot's folder");
    }

    [SkippableTheory, Trait("Category", "Window")]
    // flags ('|' between; the screenshot is {shot}) | whether {shot} lies on a full disk | the line that says so
    [InlineData("--frames|2|--screenshot|{shot}", true, "error: the screenshot {shot} was not written")]
    [InlineData("--frames|3|--screenshot-at|2|--screenshot|{shot}", true, "error: 1 of the screenshots asked for were not written")]
    [InlineData("--frames|10|--screenshot-at|50|--screenshot|{shot}", false, "error: --screenshot-at 50: the run ended after frame 10, so {shot} was not written")]
    public void A_screenshot_that_cannot_be_written_fails_the_run(string flags, bool fullDisk, string line)
    {
        var (launcher, launcherArgs, why) = GameProcess.FindDisplay();
        if (launcher is null)
        {
            // On CI a missing display is a failure, because a skip there would let the test drop
            // out unnoticed.
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but no display can be had: {why}");
            Skip.If(true, why);
        }
        // The path passes every check up front, but the device behind it is always full.
        string shot = Path.Combine(_root, "shot.png");
        if (fullDisk)
        {
            File.CreateSymbolicLink(shot, "/dev/full");
            LoggedErrors.Expect($"Could not write the screenshot to {shot}");
        }
        string[] args = Args("--scene|Main|--data-dir|{root}/data|" + flags.Replace("{shot}", shot));
        // With "env" as launcher the game is run directly; any other launcher is passed on to
        // start it, with its own arguments.
        var (code, stdout, stderr) = launcher == "env" ? GameProcess.Run(args) : GameProcess.Run(args, launcher, launcherArgs);
        Assert.True(code == 1, $"the game exited with {code}:\n{stdout}{stderr}");
        // Contains rather than equality, as a run that got as far as drawing may print other lines
        // too.
        Assert.Contains(line.Replace("{shot}", shot), stderr);
        // Left out for the full disk, where the link itself exists before the run.
        if (!fullDisk) Assert.False(File.Exists(shot), "a screenshot was written");
    }

    /// <summary>
    /// Splitting keeps empty parts, so "--data-dir|" ends in an empty argument, as the row
    /// expecting "got ''" needs.
    /// </summary>
    private string[] Args(string flags) => Fill(flags).Split('|');

    private string Fill(string text) => text.Replace("{root}", _root);

    /// <summary>
    /// Any other name reads as unset, so a check that asks for a further variable gets null and not
    /// the machine's value.
    /// </summary>
    private static Func<string, string?> Env((string? display, string? wayland) values) => name => name switch
    {
        "DISPLAY" => values.display,
        "WAYLAND_DISPLAY" => values.wayland,
        _ => null,
    };
}
