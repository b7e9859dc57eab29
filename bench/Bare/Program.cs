/*
 * Runs the comparison from command line to report: it parses the options, reads the recorded
 * frame, opens a window of its size and times BareRenderer drawing it over and over. Warm-up
 * frames come first and are left out of the figures. The renderer lives inside the window's
 * lifetime, since its GL objects need the context. The exit code is 0 after a full run, 1 when the
 * file or the window cannot be opened and 2 for a wrong command line.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Bench;
using Raylib_cs;

namespace Bare;

/// <summary>
/// The bare comparison program: replays a frame recorded by the game's frame mode (<c>--draw-list FILE</c>) in a
/// window of the same size, with raylib alone, and times the frames like the frame mode does (from the start of one
/// frame to the start of the next, frame rate uncapped). With <c>--instanced</c> it is the instanced floor: the opaque
/// draws grouped by mesh and drawn with raylib's instanced call (<see cref="BareInstancing"/>). Needs a display: run
/// under xvfb-run.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Bare --draw-list FILE [--instanced] [--frames N] [--warmup N] [--screenshot FILE]";

    public static int Main(string[] args)
    {
        string? path = null, screenshot = null;
        bool instanced = false;
        int frames = 600, warmup = 600;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    // Value moves i on to the option's value, so the loop's own step lands on the
                    // next option. A repeated option overwrites the earlier one.
                    case "--draw-list": path = Value(args, ref i); break;
                    case "--instanced": instanced = true; break;
                    case "--screenshot": screenshot = Value(args, ref i); break;
                    case "--frames": frames = Number(args, ref i); break;
                    case "--warmup": warmup = Number(args, ref i); break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            if (path is null) throw new FormatException("--draw-list is needed");
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Bare: {e.Message}\n{Usage}");
            return 2;
        }
        BareScene scene;
        // UnauthorizedAccessException is listed by itself because it does not derive from
        // IOException.
        try { scene = BareSceneReader.Read(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Bare: cannot read {path}: {e.Message}");
            return 1;
        }
        // Set before InitWindow, so that raylib's start-up messages stay out of the printed
        // results.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(scene.width, scene.height, "Bare comparison");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Bare: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        double[] times = new double[frames];
        int drawCalls = 0;
        double cpuMain = 0, cpuAll = 0;
        using (var renderer = new BareRenderer(scene, instanced))
        {
            drawCalls = renderer.drawCalls;
            long last = 0;
            // One pass more than the frames drawn, because a frame's time is known only when the
            // next one starts. With warmup 2 and frames 3, passes 0 to 4 draw; pass 2 starts the
            // measurement, passes 3, 4 and 5 fill times[0] to times[2], and pass 5 stops before
            // drawing.
            for (int f = 0; f < warmup + frames + 1; f++)
            {
                long now = Stopwatch.GetTimestamp();
                // Until the loop ends these hold the starting readings; the subtraction after it
                // turns them into the amounts used.
                if (f == warmup) { cpuMain = CpuClock.ThreadMilliseconds(); cpuAll = CpuClock.ProcessMilliseconds(); }
                else if (f > warmup) times[f - warmup - 1] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                if (f == warmup + frames) break;
                Raylib.BeginDrawing();
                renderer.Draw();
                // Taken on the last frame, after the scene is drawn and before EndDrawing swaps it
                // away.
                if (screenshot is not null && f == warmup + frames - 1) SaveScreenshot(screenshot);
                Raylib.EndDrawing();
            }
            // Read before the using block ends, so releasing the renderer is not counted.
            cpuMain = CpuClock.ThreadMilliseconds() - cpuMain;
            cpuAll = CpuClock.ProcessMilliseconds() - cpuAll;
        }
        Raylib.CloseWindow();
        // Rank needs ascending order; the sort also loses which frame a time came from.
        Array.Sort(times);
        double mean = 0;
        foreach (double t in times) mean += t / frames;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "bare frame{5}, {0}: {1} frames, mean {2:0.000} ms, p50 {3:0.000} ms, p95 {4:0.000} ms",
            scene.depthNormals ? (scene.edgePass is null ? "depth-normals output, no edge pass" : "depth-normals output and edge pass") : "one pass",
            frames, mean, Rank(times, 50), Rank(times, 95), instanced ? " (instanced floor)" : ""));
        Console.WriteLine(string.Format(c, "per frame: {0} draw calls, {1} triangles", drawCalls, scene.Triangles()));
        Console.WriteLine(string.Format(c, "processor time per frame: main thread {0:0.000} ms, all threads {1:0.000} ms", cpuMain / frames, cpuAll / frames));
        return 0;
    }

    /// <summary>
    /// Nearest rank: with 600 times, 95 gives place 570 and so index 569, and 50 gives index 299.
    /// The clamp keeps the index inside the array, which must be sorted and not empty.
    /// </summary>
    private static double Rank(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static unsafe void SaveScreenshot(string file)
    {
        // Draws what raylib still has queued, so the image read back includes it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(file + "\0")) Raylib.ExportImage(image, (sbyte*)name);
        // The pixels are native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }

    private static int Number(string[] args, ref int i)
    {
        // The flag is kept first, because Value moves i and the message below has to name the
        // option.
        string flag = args[i], v = Value(args, ref i);
        // NumberStyles.None accepts digits alone, so "+5", "-1" and "1,000" are refused, as are 0
        // and numbers too large for an int.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new FormatException($"{flag} takes a whole number of at least 1, not '{v}'");
        return n;
    }
}
