/*
 * Checks how command line arguments become launch settings, and how a few values are settled from
 * the surroundings: the window size from the screen, the scale from X resources, the data folder
 * from the environment. Most tests hand LaunchOptions.Parse an argument array and read the
 * returned fields, or the message of the FormatException it throws. The version test instead
 * starts the game as a process and compares its output with the build properties found through
 * RepoRoot.
 */
using System;
using System.IO;
using System.Xml.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each side is limited by itself to the smallest of the size asked for, the screen's size and
    /// 8192, so proportions aren't kept: 2000x600 on 1280x1024 opens at 1280x600. With the screen
    /// unknown only the 8192 limit is left, and it holds on a larger screen too: 10000x10000 on
    /// 20000x20000 gives 8192x8192.
    /// </summary>
    [Theory]
    // asked for | the screen ("-": unknown) | the size the window opens at | warned
    [InlineData("800x600", "1280x1024", "800x600", false)]
    [InlineData("16384x16384", "1280x1024", "1280x1024", true)]
    [InlineData("2000x600", "1280x1024", "1280x600", true)]
    [InlineData("16384x16384", "-", "8192x8192", true)]   // about 1.1 GB of buffers instead of 4.4 GB
    [InlineData("9000x500", "-", "8192x500", true)]
    [InlineData("10000x10000", "20000x20000", "8192x8192", true)]
    [InlineData("8192x8192", "-", "8192x8192", false)]
    public void A_window_larger_than_the_screen_opens_at_the_screens_size(string asked, string screen, string opens, bool warned)
    {
        // Turns "800x600" into (800, 600); it serves the size asked for and the screen's alike.
        static (int, int) Size(string s) => (int.Parse(s.Split('x')[0]), int.Parse(s.Split('x')[1]));
        var (w, h) = Size(asked);
        using var log = Log.StartCapture();
        var (fw, fh) = Platform.RaylibBackend.WindowHost.FittedSize(w, h, screen == "-" ? null : Size(screen));
        Assert.Equal(opens, $"{fw}x{fh}");
        // Every captured line counts, not just warnings, so a size that fits must log nothing at
        // all.
        Assert.Equal(warned ? 1 : 0, log.Lines.Count);
    }

    /// <summary>The monitor's scale the window is fitted with before it opens, from the X server's resources.</summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData("", 1f)]
    [InlineData("Xft.dpi:\t192\n", 2f)]
    [InlineData("Xcursor.size: 24\nXft.dpi: 144\nXft.antialias: 1\n", 1.5f)]
    [InlineData("Xft.dpi: 96", 1f)]
    [InlineData("Xft.dpi: none", 1f)]
    [InlineData("Xft.dpi: -10", 1f)]
    [InlineData("Xft.dpiX: 192", 1f)]
    public void The_monitors_scale_is_xft_dpi_over_96(string? resources, float scale) =>
        Assert.Equal(scale, Platform.RaylibBackend.X11Probe.ScaleOf(resources));

    /// <summary>
    /// Rows cover unknown flags, missing or malformed values and flags that exclude each other. A
    /// following option doesn't count as a value: "--scene --headless" reports that --scene needs
    /// one. A single dash does, so "-720x1280" is read as a size and refused as one. A number too
    /// large for an int, as in 99999999999x720, gets the same message as any other bad size.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames x", "--frames needs an integer of at least 1, got 'x'")]
    [InlineData("--frames 0", "--frames needs an integer of at least 1, got '0'")]
    [InlineData("--seed 1.5", "--seed needs an integer, got '1.5'")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--view normals", "--view needs one of color, depthnormals, objectid, got 'normals'")]
    [InlineData("--view", "--view needs a value")]
    [InlineData("--levels 0", "--levels needs an integer of at least 1, got '0'")]
    [InlineData("--levels", "--levels needs a value")]
    [InlineData("--window", "--window needs a value")]
    [InlineData("--window 720", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '720'")]
    [InlineData("--window 720x", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '720x'")]
    [InlineData("--window 720x1280x2", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '720x1280x2'")]
    [InlineData("--window -720x1280", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '-720x1280'")]
    [InlineData("--window 720x+1280", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '720x+1280'")]
    [InlineData("--window 240x239", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '240x239'")]
    [InlineData("--window 239x1280", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '239x1280'")]
    [InlineData("--window 720x16385", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '720x16385'")]
    [InlineData("--window 99999999999x720", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '99999999999x720'")]
    [InlineData("--window 720,5x1280", "--window needs WIDTHxHEIGHT in pixels, from 240x240 to 16384x16384 (e.g. 720x1280), got '720,5x1280'")]
    [InlineData("--headless --window 720x1280", "--window cannot be used with --headless")]
    [InlineData("--frame-log --headless", "--frame-log needs a value")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--replay --headless", "--replay needs a value")]
    [InlineData("--headless --replay r.bin --screenshot-at 5", "--screenshot-at needs a window")]
    [InlineData("--replay r.bin --screenshot-at 0", "--screenshot-at needs an integer of at least 1, got '0'")]
    [InlineData("--replay r.bin --seed 3", "--replay takes its seed, scene and input from the recording")]
    [InlineData("--replay r.bin --autoplay", "--replay takes its seed, scene and input from the recording")]
    [InlineData("--replay r.bin --record s.bin", "--replay takes its seed, scene and input from the recording")]
    [InlineData("--scene Main --replay r.bin", "--replay takes its seed, scene and input from the recording")]
    public void Bad_flags_give_one_clear_line(string args, string message)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args.Split(' ')));
        // Only the start is compared, so a message may go on after the expected words, but the
        // next check keeps it to one line.
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Good_flags_are_read()
    {
        // The value -7 starts with a dash and must still be read as the seed, not as an option.
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "120", "--data-dir", "/tmp/d", "--seed", "-7", "--scene", "Main", "--tuning", "--autoplay", "--levels", "5" });
        Assert.True(o.headless);
        Assert.True(o.autoplay);
        Assert.Equal(5, o.levels);
        Assert.True(o.tuning);
        Assert.Equal(120, o.frames);
        Assert.Equal("/tmp/d", o.ResolveDataDir());
        Assert.Equal(-7, o.seed);
        Assert.Equal("Main", o.scene);
        Assert.False(o.help);
        Assert.Null(o.screenshot);
        // Without flags autoplay is off and levels is null, which tells "not given" apart from any
        // number.
        var plain = LaunchOptions.Parse(Array.Empty<string>());
        Assert.False(plain.autoplay);
        Assert.Null(plain.levels);
    }

    /// <summary>
    /// These names are passed as array elements because the space-split rows above can't carry
    /// them: splitting a lone space gives two empty strings. Blank names are refused as well as
    /// empty ones, and the message quotes the name as given.
    /// </summary>
    [Theory]
    [InlineData("", "--data-dir needs a folder name, got ''")]
    [InlineData(" ", "--data-dir needs a folder name, got ' '")]
    public void An_empty_data_folder_is_refused(string name, string message)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(new[] { "--data-dir", name }));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Both limits are themselves allowed, 240 and 16384, and the separator may be a capital X.
    /// </summary>
    [Theory]
    [InlineData("240x240", 240, 240)]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("16384x16384", 16384, 16384)]
    public void The_window_size_is_read(string size, int width, int height)
    {
        Assert.Equal((width, height), LaunchOptions.Parse(new[] { "--window", size }).window);
        // No flag leaves the size null, so a caller can tell it from a chosen one.
        Assert.Null(LaunchOptions.Parse(Array.Empty<string>()).window);
    }

    [Theory]
    [InlineData("", RenderView.Color)]
    [InlineData("--view color", RenderView.Color)]
    [InlineData("--view depthnormals", RenderView.DepthNormals)]
    [InlineData("--view objectid", RenderView.ObjectId)]
    public void The_view_flag_names_a_render_target(string args, RenderView expected)
    {
        // Splitting an empty string yields one empty argument, not none, so the row without flags
        // needs a truly empty array.
        var o = LaunchOptions.Parse(args.Length == 0 ? System.Array.Empty<string>() : args.Split(' '));
        Assert.Equal(expected, o.view);
    }

    /// <summary>
    /// The last row checks that the flag still counts after another option and its value.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--one-by-one", true)]
    [InlineData("--view objectid --one-by-one", true)]
    public void The_one_by_one_flag_turns_instanced_draws_off(string args, bool oneByOne)
    {
        var o = LaunchOptions.Parse(args.Length == 0 ? System.Array.Empty<string>() : args.Split(' '));
        Assert.Equal(oneByOne, o.oneByOne);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/merge-defense")]
    [InlineData("", "~/.local/share/merge-defense")]
    public void Data_dir_defaults_to_the_xdg_data_home_else_the_home_directory(string xdg, string expected)
    {
        // The variable belongs to the whole test process, so its old value is kept and put back.
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Null removes the variable, so the second row tests an unset XDG_DATA_HOME, not one
            // set to empty text.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // The ~ in the expected path is this test's own shorthand, replaced here by the real
            // home folder. The folder must be resolved inside the try, while the changed variable
            // is in force.
            Assert.Equal(expected.Replace("~", home), LaunchOptions.Parse(Array.Empty<string>()).ResolveDataDir());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }

    [Fact]
    public void Version_flag_prints_the_version_set_in_the_build_properties_and_exits()
    {
        // The expected version is read from the properties file, so raising it there needs no
        // change here. Element takes the first match, so the Version entry must stay in the first
        // PropertyGroup.
        var props = XDocument.Load(Path.Combine(RepoRoot(), "Directory.Build.props"));
        string version = props.Root!.Element("PropertyGroup")!.Element("Version")!.Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--version" }, timeoutMs: 60_000);
        // The exit code is checked before the output, so a crash shows the process's error text
        // and not just a mismatch.
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        // Line ends are evened out first; apart from them the output must be this one line and
        // nothing more.
        Assert.Equal($"MergeDefense {version}\n", stdout.Replace("\r\n", "\n"));
        Assert.Contains("--version", LaunchOptions.Usage);
    }

    /// <summary>
    /// Climbs from the test binaries' folder through its parents to the first that holds
    /// MergeDefense.slnx, so it works from any build output depth inside the repository. Past the
    /// root Parent is null, the loop ends and the exception says what was missing.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "MergeDefense.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (MergeDefense.slnx) was not found above the tests");
    }
}
