/*
 * Turns the command-line arguments into one options object that the launch code reads. Parse walks
 * the arguments once, left to right, and stores each value through a private setter; after the
 * loop it refuses combinations that contradict each other. The small helpers check one kind of
 * value each and throw FormatException, so a caller gets either a complete object or a one-line
 * message. Nothing here touches the disk or opens a window; only ResolveDataDir reads the
 * environment, when it is called.
 */
using System;
using System.Globalization;
using System.Linq;

namespace MergeDefense;

/// <summary>The game's command line. <see cref="Parse"/> throws <see cref="FormatException"/> with a one-line message on a bad flag.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Plain text, not built from the switch in Parse or from the size constants: a new flag, or a
    /// changed limit such as 240x240, has to be edited here as well. The indentation of the closing
    /// quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: MergeDefense [options]
          --headless         run without a window (no GL)
          --frames N         quit after N frames
          --window WxH       open a window (not full screen) of this size in pixels, 240x240 to 16384x16384,
                             cut to the screen (default: the size the window was left at, else 540x960)
          --screenshot FILE  write a PNG of the last frame (window only); exit code 1 if it was not written
          --data-dir DIR     where preferences and logs live; by default
                             Linux: $XDG_DATA_HOME/merge-defense, else ~/.local/share/merge-defense
                             Windows: %APPDATA%\MergeDefense
                             macOS: ~/Library/Application Support/MergeDefense
          --seed N           seed of the random source
          --scene NAME       open a registered scene directly (list: print the scene names)
          --autoplay         a bot plays the game through the pointer
          --levels N         quit after N level results, one line each on standard output
          --tuning           open the tuning panel whenever the game scene loads
          --view TARGET      show one render target full-screen: color (default), depthnormals, objectid
          --one-by-one       draw every object with a draw call of its own instead of one instanced draw per
                             group of equal objects (the same picture, slower; for comparisons)
          --frame-log FILE   write a line per frame (number, pointer up or down) and "N ready" when the
                             game scene takes input, for scripts that drive the window
          --audio-out FILE   write everything the game plays to a WAV file (16-bit mono); with --levels,
                             until the last sounds have finished (at most 2 s after the last result)
          --record FILE      write the run's seed, starting preferences and every frame's input to FILE
          --replay FILE      play a recorded run back (same version only) in a new or empty --data-dir
          --screenshot-at N  write a PNG of frame N (window only; to --screenshot FILE, else FILE-N.png beside the replay)
          --meter            show the frame meter (F3 toggles it)
          --version          print the version and exit
          --help             show this text

        Keys: B buys, S sells (asks first), Space or Enter presses PLAY, CONTINUE or RETRY;
        a shortcut only presses a button a click would reach (not through a panel or while typing).
        F3 shows the frame meter. Esc pauses. F11 or Alt+Enter switches fullscreen.
        """;

    /// <summary>The window sizes --window accepts, in pixels: from the window's own minimum (240 x 240) up to a square of the largest side.</summary>
    public const int MinWindowWidth = PlayerSettings.MinWindowWidth, MinWindowHeight = PlayerSettings.MinWindowHeight, MaxWindowSide = PlayerSettings.MaxWindowSide;

    public bool headless { get; private set; }
    /// <summary>The window's size from --window; null keeps the default.</summary>
    public (int width, int height)? window { get; private set; }
    /// <summary>
    /// Null means no limit: a headless run then gets int.MaxValue frames. When given it is at least
    /// 1.
    /// </summary>
    public int? frames { get; private set; }
    public string? screenshot { get; private set; }
    public string? dataDir { get; private set; }
    public int? seed { get; private set; }
    public string? scene { get; private set; }
    public bool tuning { get; private set; }
    /// <summary>
    /// Color holds when --view is absent, so readers need no null check.
    /// </summary>
    public RenderView view { get; private set; } = RenderView.Color;
    /// <summary>--one-by-one: no instanced draws (<see cref="RenderPipelineSettings.drawInstanced"/> off).</summary>
    public bool oneByOne { get; private set; }
    public bool help { get; private set; }
    public string? audioOut { get; private set; }
    public bool version { get; private set; }
    public bool autoplay { get; private set; }
    /// <summary>
    /// Null is passed on to the level results as 0, a value Int(1) refuses from the command line.
    /// </summary>
    public int? levels { get; private set; }
    public string? frameLog { get; private set; }
    public string? record { get; private set; }
    public string? replay { get; private set; }
    /// <summary>
    /// When this is set, the window is given no path for a last-frame picture, so a --screenshot
    /// path is not also written at the end of the run.
    /// </summary>
    public int? screenshotAt { get; private set; }
    public bool meter { get; private set; }

    /// <summary>
    /// A repeated flag with a value keeps the last one: "--frames 10 --frames 20" gives 20.
    /// </summary>
    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument and moves i onto it, so the loop does not read the value as
            // a flag. A following "--" word counts as a missing value: "--record --meter" fails
            // instead of recording to a file named --meter. A single dash passes, which lets
            // "--seed -5" work.
            string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i] : throw new FormatException($"{a} needs a value");
            // Text that is not a number, a number too large for int and one below min all end in
            // the same message. Value() has already moved i by then, so args[i] in the message is
            // the rejected value, not the flag. For int.MinValue the "of at least" part is left
            // out, as it would rule nothing out.
            int Int(int min) => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min
                ? n : throw new FormatException($"{a} needs an integer{(min > int.MinValue ? $" of at least {min}" : "")}, got '{args[i]}'");
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--frames": o.frames = Int(1); break;
                case "--screenshot": o.screenshot = Value(); break;
                case "--data-dir": o.dataDir = Folder(Value()); break;
                case "--window": o.window = WindowSize(Value()); break;
                case "--seed": o.seed = Int(int.MinValue); break;
                // Stored unchecked: "list" and unknown names pass through here like any other.
                case "--scene": o.scene = Value(); break;
                case "--autoplay": o.autoplay = true; break;
                case "--levels": o.levels = Int(1); break;
                case "--tuning": o.tuning = true; break;
                case "--view": o.view = View(Value()); break;
                case "--one-by-one": o.oneByOne = true; break;
                case "--frame-log": o.frameLog = Value(); break;
                case "--audio-out": o.audioOut = Value(); break;
                case "--record": o.record = Value(); break;
                case "--replay": o.replay = Value(); break;
                case "--screenshot-at": o.screenshotAt = Int(1); break;
                case "--meter": o.meter = true; break;
                // Only sets a flag and parsing goes on, so "--help --bogus" still throws for the
                // unknown option.
                case "--help" or "-h": o.help = true; break;
                case "--version": o.version = true; break;
                default: throw new FormatException($"unknown option '{a}' (see --help)");
            }
        }
        // The combination checks wait until the loop is done because flags may come in any order;
        // inside the switch, "--screenshot a.png --headless" would slip past a check made at
        // --screenshot.
        if (o.headless && o.screenshot is not null) throw new FormatException("--screenshot needs a window; it cannot be used with --headless");
        if (o.headless && o.window is not null) throw new FormatException("--window cannot be used with --headless");
        if (o.headless && o.screenshotAt is not null) throw new FormatException("--screenshot-at needs a window; it cannot be used with --headless");
        // A replay and the bot both stand in for the player's input, and the engine setup would
        // pick the bot if both were set. Flags that leave the recorded input alone, such as
        // --view, --meter or --headless, stay allowed.
        if (o.replay is not null && (o.record is not null || o.autoplay || o.seed is not null || o.scene is not null || o.tuning))
            throw new FormatException("--replay takes its seed, scene and input from the recording; it cannot be used with --record, --autoplay, --seed, --scene or --tuning");
        return o;
    }

    /// <summary>
    /// Names match exactly, in lower case: "Color" is refused.
    /// </summary>
    private static RenderView View(string name) => name switch
    {
        "color" => RenderView.Color,
        "depthnormals" => RenderView.DepthNormals,
        "objectid" => RenderView.ObjectId,
        _ => throw new FormatException($"--view needs one of color, depthnormals, objectid, got '{name}'"),
    };

    /// <summary>
    /// A blank name is refused because DataFolder.Resolve treats an empty one as no flag at all,
    /// and the run would quietly use the player's normal data folder. The name is returned as
    /// typed; Resolve makes it absolute.
    /// </summary>
    private static string Folder(string name) => string.IsNullOrWhiteSpace(name)
        ? throw new FormatException($"--data-dir needs a folder name, got '{name}'") : name;

    /// <summary>"WxH" in pixels, from <see cref="MinWindowWidth"/>x<see cref="MinWindowHeight"/> to <see cref="MaxWindowSide"/> a side.</summary>
    private static (int, int) WindowSize(string text)
    {
        // "720x1280" gives two parts. "720x" also gives two, but Side refuses the empty second
        // one; "1x2x3" gives three and fails the length test.
        string[] parts = text.Split('x', 'X');
        // Width and height each have their own minimum but share the maximum; a null from Side
        // fails the "is int" test and leads to the one message below.
        if (parts.Length == 2 && Side(parts[0], MinWindowWidth) is int w && Side(parts[1], MinWindowHeight) is int h) return (w, h);
        throw new FormatException($"--window needs WIDTHxHEIGHT in pixels, from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide} (e.g. 720x1280), got '{text}'");
    }

    /// <summary>Plain digits only (no sign, space or separator), within <paramref name="min"/> and <see cref="MaxWindowSide"/>.</summary>
    private static int? Side(string text, int min) =>
        text.Length is > 0 and <= 5 && text.All(char.IsAsciiDigit)
        && int.Parse(text, CultureInfo.InvariantCulture) is var n && n >= min && n <= MaxWindowSide ? n : null;

    /// <summary>The data folder on this system (see <see cref="DataFolder"/>); empty when none can be found.</summary>
    public string ResolveDataDir() => DataFolder.Resolve(dataDir, DesktopOsOfProcess.Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) ?? "";
}
