/*
 * Runs the command line in one of three modes picked by the first argument: "worker", "lines", or
 * otherwise the full sweep. The sweep and the lines test follow the same path: parse options, let
 * a SweepRunner start this same executable as workers, report failed runs, write the CSV, then
 * rewrite a section of the page. RunWorker is the other end of that path and plays a single run in
 * its own process. The exit code is 0 when all runs succeeded, 1 when some failed and 2 for a bad
 * command line; a worker returns what Worker.Run gives.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Balance;

/// <summary>
/// The balance sweep: plays the headless game over seeds x variants of the level table with the autoplay bot and
/// with a passive player, one worker process per run, then writes sweep.csv, the plots and the generated part of
/// docs/balance.md. "worker ..." is the mode the sweep starts its workers in.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Only FormatException, which the option parsers throw, becomes a one-line message and
        // exit code 2. Other exceptions end the process with their stack trace.
        try
        {
            if (args.Length > 0 && args[0] == "worker") return RunWorker(args[1..]);
            return args.Length > 0 && args[0] == "lines" ? RunLines(args[1..]) : RunSweep(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Balance: {e.Message}");
            return 2;
        }
    }

    private static int RunSweep(string[] args)
    {
        var o = SweepOptions.Parse(args);
        if (o.help) { Console.WriteLine(SweepOptions.Usage); return 0; }
        // Workers are started from this same executable, so without its path there is nothing to
        // launch.
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell this program's path to start workers");
        var clock = Stopwatch.StartNew();
        var runner = new SweepRunner(o, self);
        var results = runner.Run();
        // Stopped before the files are written, so the reported time covers the runs only.
        clock.Stop();
        // Failed runs do not stop the sweep: the CSV, plots and page are still made from the
        // results that came back, and the failures show up in the exit code.
        foreach (string f in runner.failures) Console.Error.WriteLine($"Balance: run failed: {f}");

        Directory.CreateDirectory(o.outDir);
        string csv = Path.Combine(o.outDir, "sweep.csv");
        ResultsCsv.Write(csv, results);
        var summary = Summary.ByLevel(results);
        Plots.WriteAll(o.outDir, summary);
        if (o.doc is not null)
        {
            string page = File.Exists(o.doc) ? File.ReadAllText(o.doc) : "# Balance\n";
            // The path from the page's folder to the output folder, with forward slashes on
            // Windows too. For docs/balance.md and docs/balance it is "balance".
            string rel = Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(o.doc))!, Path.GetFullPath(o.outDir)).Replace('\\', '/');
            string command = "dotnet run -c Release --project tools/Balance -- " + string.Join(' ', args);
            File.WriteAllText(o.doc, BalanceDoc.Replace(page, BalanceDoc.Generate(summary, CampaignFigures.Compute(results), command.TrimEnd(), clock.Elapsed, o.jobs, rel)));
        }
        // One run can yield several attempts, so the first count is usually larger than the
        // second.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} attempts from {o.Jobs().Count} runs in {clock.Elapsed.TotalSeconds:0.0} s; wrote {csv} and the plots"));
        return runner.failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The line-composition test: fixed lines at fixed levels, one attempt each on an empty board with 0 coins
    /// and no purchases; writes lines.csv and the page's line-composition section, and prints each level's table.</summary>
    private static int RunLines(string[] args)
    {
        var o = LinesOptions.Parse(args);
        if (o.help) { Console.WriteLine(LinesOptions.Usage); return 0; }
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell this program's path to start workers");
        var clock = Stopwatch.StartNew();
        // The runner takes SweepOptions, so an otherwise default set is built just to carry the
        // job count. The runs themselves come from o.Jobs() below, not from those defaults.
        var runner = new SweepRunner(SweepOptions.Parse(["--jobs", o.jobs.ToString(CultureInfo.InvariantCulture)]), self);
        var results = runner.Run(o.Jobs());
        clock.Stop();
        foreach (string f in runner.failures) Console.Error.WriteLine($"Balance: run failed: {f}");
        Directory.CreateDirectory(o.outDir);
        string csv = Path.Combine(o.outDir, "lines.csv");
        ResultsCsv.Write(csv, results);
        var lines = LineResult.Summarize(results);
        string command = ("dotnet run -c Release --project tools/Balance -- lines " + string.Join(' ', args)).TrimEnd();
        string section = BalanceDoc.GenerateLines(lines, command, clock.Elapsed);
        Console.WriteLine(section);
        if (o.doc is not null)
        {
            string page = File.Exists(o.doc) ? File.ReadAllText(o.doc) : "# Balance\n";
            // The begin and end markers pick out the line-composition section, whereas the sweep
            // calls Replace without markers for its own section.
            File.WriteAllText(o.doc, BalanceDoc.Replace(page, section, BalanceDoc.LinesBegin, BalanceDoc.LinesEnd));
        }
        return runner.failures.Count == 0 ? 0 : 1;
    }

    private static int RunWorker(string[] args)
    {
        var variant = Variant.Plain;
        var player = PlayerKind.Bot;
        var start = StartState.Fresh;
        // These defaults apply to whatever the command line leaves out. Only the data directory
        // has none and must be given.
        int seed = 1, levels = MergeDefense.MainSceneValues.Levels.Length, attempts = 60;
        string? dir = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Each worker option takes a value, so it is read before the switch, and a name left
            // without one at the end throws here.
            string v = i + 1 < args.Length ? args[++i] : throw new FormatException($"worker: {a} needs a value");
            int Int() => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException($"worker: {a} needs an integer");
            switch (a)
            {
                case "--variant": variant = Variant.Parse(v); break;
                case "--player": player = Enum.TryParse<PlayerKind>(v, ignoreCase: true, out var p) ? p : throw new FormatException($"worker: unknown player '{v}'"); break;
                case "--seed": seed = Int(); break;
                case "--levels": levels = Int(); break;
                case "--attempts": attempts = Int(); break;
                case "--data-dir": dir = v; break;
                case "--start": start = StartState.Parse(v); break;
                default: throw new FormatException($"worker: unknown option '{a}'");
            }
        }
        if (dir is null) throw new FormatException("worker: --data-dir is required");
        // Console.Out is passed in as the worker's output, so any other text printed to standard
        // output in this mode would mix with it.
        return Worker.Run(variant, player, seed, levels, attempts, dir, Console.Out, start);
    }
}
