/*
 * Runs the fight for a set number of frames as the command line asks and prints what they cost.
 * Run parses the arguments, then takes one of two paths: RunHeadless times engine ticks in its own
 * loop, while RunWindow leaves the loop to WindowHost and reads the times back from a
 * FrameRecorder placed in the scene. Both measure only after a warm-up. Both paths share the
 * static Sampler, which Run has to set before starting either.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using MergeDefense;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// The measured frame mode (<c>--frame-times</c>): frames of the fight of <see cref="CombatSetup"/>, timed one by one,
/// reported as mean and percentiles. In a window (<c>--window</c>, needs a display: run it under xvfb-run) a frame
/// is the whole loop of the window host, tick, render and present, with the render effects on or off
/// (<c>--effects on|off</c>), and <c>--screenshot FILE</c> keeps the last frame; headless it is one engine tick. The frame-rate cap is lifted.
/// </summary>
public static class FrameRun
{
    public const string Flag = "--frame-times";

    public const string Usage =
        "usage: Bench --frame-times [--window] [--effects on|off] [--antialias on|off] [--one-by-one] [--size WxH] [--fixed-step] [--screenshot FILE] [--draw-list FILE] [--enemies N] [--in-view] [--frames N] [--warmup N] [--allocations]";

    /// <summary>
    /// Returns 2 for bad arguments, 1 when a requested draw list was not recorded, the window's own
    /// code when that is not 0, and otherwise 0. A repeated option takes its last value.
    /// </summary>
    public static int Run(string[] args)
    {
        bool window = false, effects = true, inView = false, oneByOne = false, fixedStep = false, allocations = false, antialias = AntialiasSetting.Default;
        int width = GameScreen.Width, height = GameScreen.Height;
        string? screenshot = null, drawList = null;
        int enemies = 200, frames = 600, warmup = 600;
        try
        {
            // Value and Number move i onto the value they read, so the loop's own step then lands
            // on the next option.
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case Flag: break;
                    case "--window": window = true; break;
                    case "--in-view": inView = true; break;
                    case "--one-by-one": oneByOne = true; break;
                    case "--fixed-step": fixedStep = true; break;
                    case "--size":
                        // 540x960 splits into 540 and 960; 540, 540x and 100x960 are refused. When
                        // the message is built, i already stands on the value, so args[i] quotes
                        // that and not the option.
                        string[] wh = Value(args, ref i).Split('x');
                        if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                            || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || width < 240 || height < 240)
                            throw new FormatException($"--size takes WIDTHxHEIGHT of at least 240x240, not '{args[i]}'");
                        break;
                    case "--allocations": allocations = true; break;
                    case "--effects":
                        effects = Value(args, ref i) switch
                        {
                            "on" => true,
                            "off" => false,
                            var v => throw new FormatException($"--effects takes on or off, not '{v}'"),
                        }; break;
                    case "--antialias":
                        antialias = Value(args, ref i) switch
                        {
                            "on" => true,
                            "off" => false,
                            var v => throw new FormatException($"--antialias takes on or off, not '{v}'"),
                        }; break;
                    case "--screenshot": screenshot = Value(args, ref i); break;
                    case "--draw-list": drawList = Value(args, ref i); break;
                    case "--enemies": enemies = Number(args, ref i); break;
                    case "--frames": frames = Number(args, ref i); break;
                    case "--warmup": warmup = Number(args, ref i); break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            // Checked after the whole command line, so --draw-list may come before --window.
            // FrameRecorder counts frames after PLAY from 1 and takes its starting readings when
            // the count equals warmup, which 0 would never match; with 0 frames it would never
            // reach its call to quit.
            if (frames < 1) throw new FormatException("--frames must be at least 1");
            if (warmup < 1) throw new FormatException("--warmup must be at least 1");
            if (drawList is not null && !window) throw new FormatException("--draw-list needs --window");
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Bench: {e.Message}\n{Usage}");
            return 2;
        }
        var setup = new CombatSetup { enemies = enemies, inView = inView, antialias = antialias };
        using var sampler = allocations ? new AllocationSampler() : null;
        // Without --allocations this is null, and the Begin and End calls in RunHeadless and
        // FrameRecorder are skipped.
        Sampler = sampler;
        // The headless run is given no look and no screenshot, so --effects or --size changes
        // nothing there.
        int code = window ? RunWindow(setup, new WindowLook(effects, oneByOne, width, height, fixedStep), frames, warmup, screenshot, drawList) : RunHeadless(setup, frames, warmup);
        if (sampler is not null) Console.WriteLine(sampler.Report());
        return code;
    }

    /// <summary>The allocation sampler of this run (<c>--allocations</c>), started and stopped with the measured frames.</summary>
    internal static AllocationSampler? Sampler { get; private set; }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>
    /// The option's name is read before Value moves i, so that the message can show it.
    /// NumberStyles.None admits digits only: 600 passes, while -5, 1.5 and a number too large for
    /// an int are refused. Zero passes here and is left to the caller to judge.
    /// </summary>
    private static int Number(string[] args, ref int i)
    {
        string flag = args[i], v = Value(args, ref i);
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new FormatException($"{flag} takes a whole number, not '{v}'");
        return n;
    }

    private static int RunHeadless(CombatSetup setup, int frames, int warmup)
    {
        // Converts the warm-up from frames to seconds at 60 a second: 600 frames give 10 seconds.
        using var host = setup.StartHeadless(settleSeconds: warmup / 60f);
        InterfaceClock.Install();
        // Keep playing for two seconds of wall time, so the hot methods are recompiled optimised before the timing.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) host.Tick();
        // Created before the byte count is read, so that the array does not count as memory
        // allocated by the ticks.
        double[] times = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        InterfaceClock.Begin();
        Sampler?.Begin();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Tick();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        InterfaceClock.End();
        Sampler?.End();
        var stats = new FrameStats
        {
            milliseconds = times,
            allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated,
            gen0Collections = GC.CollectionCount(0) - gen0,
        };
        Console.WriteLine(stats.Report($"headless tick, {setup.enemies} enemies{Where(setup)}"));
        Console.WriteLine(InterfaceClock.Report());
        Console.WriteLine("at the end: " + CombatSetup.Census());
        Finish(GameManager.IsPlaying);
        return 0;
    }

    /// <summary>The game time of a frame under --fixed-step: a 240th of a second.</summary>
    private const float FixedStep = 1f / 240f;

    /// <summary>How the window run draws: effects, one draw per object, the window's size, and a fixed game step.</summary>
    private readonly record struct WindowLook(bool effects, bool oneByOne, int width, int height, bool fixedStep);

    private static int RunWindow(CombatSetup setup, WindowLook look, int frames, int warmup, string? screenshot, string? drawList)
    {
        // Declared before the window so that it is disposed after it: the census and the game
        // state are read once the window is gone.
        using var engine = new Engine(new EngineOptions { Seed = 1, EchoLog = false, ScreenWidth = look.width, ScreenHeight = look.height });
        // Every frame is the same step of game time when a frame takes longer than the step (a crowd's frame does), so
        // two runs of the same frame count show the same picture.
        if (look.fixedStep) Time.maximumDeltaTime = FixedStep;
        setup.WritePrefs();
        // The game's render features, as the game installs them; --one-by-one as the game's flag of that name.
        GameRenderPipeline.Install(antialias: setup.antialias).drawInstanced = !look.oneByOne;
        SceneRegistry.RegisterAll();
        engine.LoadFirstScene(SceneRegistry.Main);
        setup.AddCrowdKeeper();
        InterfaceClock.Install();
        // Its fields must be set before the window's loop runs: the recorder's Start sizes the
        // array of times by frames, and its Update counts against warmup and frames.
        var recorder = new GameObject("Frame recorder").AddComponent<FrameRecorder>();
        recorder.frames = frames;
        recorder.warmup = warmup;
        recorder.effects = look.effects;
        recorder.running = setup.inView;
        int code;
        // For a draw list, wrapDevice puts a DrawListRecorder around the device and hands it to
        // the frame recorder, which arms it in the Update that takes the last measured time; the
        // frame drawn next is captured but not timed. Otherwise the device stays unwrapped and the
        // timings carry no recording cost.
        using (var window = new WindowHost(engine, new WindowOptions
        {
            title = "Merge Defense frame times", width = look.width, height = look.height, screenshotPath = screenshot, msaa = false,
            wrapDevice = drawList is null ? null : d => recorder.drawList = new DrawListRecorder(d),
        }))
            code = window.Run();
        if (code != 0) return code;
        string census = CombatSetup.Census();
        bool playing = GameManager.IsPlaying;
        var stats = new FrameStats
        {
            milliseconds = recorder.milliseconds,
            allocatedBytes = recorder.allocatedBytes,
            gen0Collections = recorder.gen0Collections,
        };
        string label = string.Format(CultureInfo.InvariantCulture, "window frame, effects {0} ({1} render features active), antialias {5}, {2} enemies{3}{4}",
            look.effects ? "on" : "off", recorder.activeEffects, setup.enemies, Where(setup), look.oneByOne ? ", one draw per object" : "",
            setup.antialias ? "on" : "off");
        Console.WriteLine(stats.Report(label));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "per frame: {0:F0} draw calls, {1:F0} triangles (mean over the measured frames)",
            recorder.drawCalls, recorder.triangles));
        // These two are totals, so they are divided here: 2400 ms over 600 frames prints 4.000 ms.
        // The draw calls and triangles above are already means, since the recorder divides each
        // frame's count as it adds it.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "processor time per frame: main thread {0:0.000} ms, all threads {1:0.000} ms",
            recorder.mainThreadCpuMilliseconds / frames, recorder.processCpuMilliseconds / frames));
        Console.WriteLine(InterfaceClock.Report());
        Console.WriteLine("at the end: " + census);
        if (drawList is not null)
        {
            // The timings are printed by now, so a missing recording costs only the file and the
            // return value.
            var list = recorder.drawList?.recorded;
            if (list is null)
            {
                Console.Error.WriteLine($"error: no frame was recorded for {drawList}");
                return 1;
            }
            DrawListFile.Write(drawList, list);
            long triangles = 0;
            // A mesh counts once for each draw that uses it: 36 indices drawn 10 times add 10 x 12
            // = 120 triangles.
            foreach (var d in list.draws) triangles += list.meshes[d.mesh].indices.Length / 3;
            var last = RenderPipeline.Current.lastFrame;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "draw list: {0} draws of {1} meshes, {2} triangles{3} written to {4} (the pipeline drew {5} calls, {6} triangles in that frame, blits included)",
                list.draws.Count, list.meshes.Count, triangles, list.edgePass is null ? "" : ", and the edge pass,", drawList, last.drawCalls, last.triangles));
        }
        Finish(playing);
        return 0;
    }

    private static string Where(CombatSetup setup) => setup.inView ? " in view" : "";

    /// <summary>
    /// Only prints a note: the return value stays 0 even when the fight ended before the measuring
    /// did.
    /// </summary>
    private static void Finish(bool stillPlaying)
    {
        if (!stillPlaying) Console.WriteLine("note: the fight ended during the run; the later frames are not of the fight");
    }
}
