using System;
using System.IO;
using System.Reflection;
using Platform.RaylibBackend;

namespace MergeDefense;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions o;
        try { o = LaunchOptions.Parse(args); }
        catch (FormatException e) { return Fail(e.Message); }
        if (o.help) { Console.WriteLine(LaunchOptions.Usage); return 0; }
        if (o.version) { Console.WriteLine($"MergeDefense {Version}"); return 0; }
        if (o.scene == SceneRegistry.ListArgument)
        {
            foreach (string name in SceneRegistry.Names()) Console.WriteLine(name);
            return 0;
        }
        string dataDir = o.ResolveDataDir();
        if (LaunchCheck.Find(o, dataDir, DesktopOsOfProcess.Current, Environment.GetEnvironmentVariable) is { } refusal)
        {
            Console.Error.WriteLine(refusal.line);
            return refusal.exitCode;
        }
        InputRecording? replay = null;
        if (o.replay is not null)
        {
            replay = ReplayLaunch.Load(o.replay, Version, out string? why);
            if (replay is null) return Fail(why!);
            if (ReplayLaunch.CheckDataDir(dataDir) is string busy) return Fail(busy);
        }
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"MergeDefense: the data folder {dataDir} is in use by another running game");
                return 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can be saved there either; the game says so when it tries, and plays on.
            Console.Error.WriteLine($"[warn] cannot lock the data folder {dataDir}: {e.Message}");
        }
        using (folderLock)
        {
            var crash = new CrashReport("MergeDefense", Version, dataDir);
            AppDomain.CurrentDomain.UnhandledException += crash.OnUnhandledException;
            // The filter reports while the failed frame is still on the stack, before anything unwinds or closes.
            try { return Run(o, dataDir, replay); }
            catch (Exception e) when (crash.Report(e)) { return CrashReport.ExitCode; }
        }
    }

    /// <summary>The build's version: &lt;Version&gt; in Directory.Build.props.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static int Run(LaunchOptions o, string dataDir, InputRecording? replay)
    {
        byte[]? startPrefs = null;
        try
        {
            if (replay is not null) ReplayLaunch.RestorePrefs(replay.header, dataDir);
            else if (o.record is not null) startPrefs = ReplayLaunch.ReadPrefs(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"{(replay is not null ? "--replay" : "--record")}: the preferences file in {dataDir}: {e.Message}");
        }
        // A recorded run needs a known seed: without --seed it picks one and writes it down.
        int? seed = replay is not null ? replay.header.seed : o.seed ?? (o.record is not null ? Environment.TickCount : null);
        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDir, Seed = seed, ScreenWidth = GameScreen.Width, ScreenHeight = GameScreen.Height,
            // Every level loads the game scene afresh: the level before gives its memory back at the load.
            ReleaseMemoryOnSceneLoad = true,
        });
        CrashReport.MentionPrevious(dataDir);
        InjectTestFault(Environment.GetEnvironmentVariable("MERGE_DEFENSE_TEST_FAULT"));
        if (o.audioOut is not null)
        {
            try { engine.GetService<AudioService>().CaptureTo(o.audioOut); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return Fail($"--audio-out: cannot write '{o.audioOut}': {e.Message}");
            }
        }
        GameRenderPipeline.Install(o.view);
        SceneRegistry.RegisterAll();
        string scene = (replay is not null ? ReplayLaunch.Scene(replay.header) : o.scene) ?? SceneRegistry.First;
        if (!SceneManager.IsRegistered(scene))
            return Fail($"unknown scene '{scene}'; registered scenes: {string.Join(", ", SceneRegistry.Names())}");
        Application.targetFrameRate = 60; // the window's pace until a scene sets its own (the game scene does)
        if (StartupTiming.Requested) StartupTiming.Install();
        if (replay is not null ? ReplayLaunch.Tuning(replay.header) : o.tuning) SceneManager.sceneLoaded += s => { var debug = DebugMode.Instance; if (s.name == SceneRegistry.Main && debug != null) debug.Show(); };
        // The first scene is built before the first frame: at the size the recorded run had then.
        if (replay is not null) Screen.SetSize(replay.header.windowWidth, replay.header.windowHeight);
        InputRecordWriter? recorder = null;
        if (o.record is not null)
        {
            try { recorder = new InputRecordWriter(o.record, ReplayLaunch.HeaderFor(o, startPrefs, seed!.Value, Screen.width, Screen.height)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"--record: cannot write '{o.record}': {e.Message}");
            }
            engine.GetService<InputService>().recorder = recorder;
        }
        using var recording = recorder;
        var meter = engine.GetService<FrameMeter>();
        meter.topLeftOfScreen = MainSceneValues.MeterTopLeft;
        meter.textSizeOfScreen = MainSceneValues.MeterTextSize;
        if (o.meter) meter.Show();
        if (o.frameLog is not null) engine.GetService<FrameLog>().Open(o.frameLog);
        engine.LoadFirstScene(scene);
        var results = engine.GetService<LevelResults>();
        results.stopAfter = o.levels ?? 0;
        var bot = o.autoplay ? engine.GetService<AutoplayBot>() : null;
        var player = replay is null ? null : new ReplayInput(replay) { onLastFrame = Application.Quit };
        IInputSource? scripted = bot is not null ? bot.input : player;
        if (scripted is not null) Input.SetSource(scripted);

        if (o.headless)
        {
            // A fixed step, or the steps the replayed run was ticked with.
            using var host = new HeadlessHost(engine) { StepSource = player is null ? null : () => player.nextDelta ?? 1f / 60f };
            host.Run(o.frames ?? int.MaxValue, stopWhen: player is null ? null : () => player.finished);
            engine.Shutdown();
            return 0;
        }
        var settings = PlayerSettings.Read();
        var (width, height) = (settings.windowWidth is >= LaunchOptions.MinWindowWidth and <= LaunchOptions.MaxWindowSide ? settings.windowWidth : GameScreen.Width,
            settings.windowHeight is >= LaunchOptions.MinWindowHeight and <= LaunchOptions.MaxWindowSide ? settings.windowHeight : GameScreen.Height);
        if (replay is { frames.Count: > 0 } && replay.frames[0].sample is { windowWidth: > 0, windowHeight: > 0 } first)
            (width, height) = (first.windowWidth, first.windowHeight);
        if (o.window is { } asked) (width, height) = asked; // the flag first, and it means a window, not full screen
        string? shotAt = o.screenshotAt is null ? null : o.screenshot ?? (o.replay ?? "frame") + $"-{o.screenshotAt}.png";
        byte[] iconPixels = WindowIconArt.Render(WindowIconArt.Size);
        using var window = new WindowHost(engine, new WindowOptions
        {
            icon = new WindowIcon(WindowIconArt.Size, WindowIconArt.Size, iconPixels),
            title = "Merge Defense", frames = o.frames, screenshotPath = o.screenshotAt is null ? o.screenshot : null,
            width = width, height = height,
            frameStep = player is null && shotAt is null ? null : measured =>
            {
                if (shotAt is not null && Time.frameCount + 1 == o.screenshotAt) ScreenCapture.CaptureScreenshot(shotAt);
                return player?.nextDelta ?? measured;
            },
            fullscreen = o.window is null && settings.fullscreen,
            memoryLogSeconds = MemoryLogging.Seconds,
            // No multisampling: the outline draws the edges from single-sampled depth and normals anyway, and a
            // multisampled window costs about a quarter of a frame on a software rasteriser.
            msaa = false,
            // The game's text fields take numbers only: nothing to compose.
            composeKeys = false,
        });
        // The window feeds its own pointer when it opens; the bot's pointer or the replay takes its place.
        return window.Run(scripted is null ? null : () => Input.SetSource(scripted));
    }

    /// <summary>Lets the process tests see what an unhandled exception does, on the main thread or another one,
    /// once "Main" has loaded; not a player option.</summary>
    private static void InjectTestFault(string? fault)
    {
        if (fault is not ("unhandled-exception" or "thread-exception")) return;
        var error = new InvalidOperationException("fault injected by MERGE_DEFENSE_TEST_FAULT");
        SceneManager.sceneLoaded += s =>
        {
            if (s.name != SceneRegistry.Main) return;
            if (fault == "unhandled-exception") throw error;
            new System.Threading.Thread(() => throw error) { IsBackground = true }.Start();
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"MergeDefense: {message}");
        return 2;
    }
}
