/*
 * Turns a list of sweep jobs into one sorted list of results plus a list of failure texts. Run
 * hands the jobs to parallel threads, and each thread blocks in RunOne while its child process
 * plays. RunOne passes every parsed result line back at once through a callback and returns only
 * the error, so the threads share just two concurrent collections and a counter. The failure list
 * is complete only after Run has returned.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Spectre.Console;

namespace Balance;

/// <summary>
/// Runs a sweep's jobs as worker processes of this executable, <see cref="SweepOptions.jobs"/> at a time, and
/// collects their result lines. Each worker gets a fresh data folder under the system's temporary folder, removed
/// when it ends. A worker that fails is reported with its last lines of standard error and the sweep goes on.
/// </summary>
public sealed class SweepRunner
{
    private readonly SweepOptions _options;
    private readonly string _self;

    public SweepRunner(SweepOptions options, string self)
    {
        _options = options;
        _self = self;
    }

    /// <summary>
    /// Filled in the order the workers failed, not in job order; a second Run on the same instance
    /// adds to it.
    /// </summary>
    public List<string> failures { get; } = new();

    public List<RunResult> Run() => Run(_options.Jobs());

    public List<RunResult> Run(List<SweepJob> jobs)
    {
        var results = new ConcurrentBag<RunResult>();
        var failed = new ConcurrentQueue<string>();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var bar = ctx.AddTask($"{jobs.Count} runs", maxValue: jobs.Count);
                int done = 0;
                Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = _options.jobs }, job =>
                {
                    string? error = RunOne(job, results.Add);
                    if (error is not null) failed.Enqueue(error);
                    int n = Interlocked.Increment(ref done);
                    bar.Increment(1);
                    bar.Description = $"{n}/{jobs.Count} runs";
                });
            });
        failures.AddRange(failed);
        // The bag has no order of its own and workers finish in any order, so the full sort makes
        // the list independent of timing.
        return results.OrderBy(r => r.variant, StringComparer.Ordinal).ThenBy(r => r.player).ThenBy(r => r.seed)
            .ThenBy(r => r.attempt).ThenBy(r => r.level).ThenBy(r => r.line, StringComparer.Ordinal).ToList();
    }

    /// <summary>Plays one job in a worker process; returns null, or a one-line description of its failure.</summary>
    private string? RunOne(SweepJob job, Action<RunResult> add)
    {
        string dir = Path.Combine(Path.GetTempPath(), "md-balance-" + Guid.NewGuid().ToString("N"));
        int attempts = job.attempts ?? (job.player == PlayerKind.Passive ? _options.passiveAttempts : _options.MaxAttempts);
        // A worker stops at its first win at or above this level, so a job starting at level 7
        // ends once level 7 is won.
        int levels = job.start?.level ?? _options.levels;
        var psi = new ProcessStartInfo(_self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string? a in new[] { "worker", "--variant", job.variant.Name, "--player", job.player.ToString().ToLowerInvariant(),
                     "--seed", job.seed.ToString(CultureInfo.InvariantCulture), "--levels", levels.ToString(CultureInfo.InvariantCulture),
                     "--attempts", attempts.ToString(CultureInfo.InvariantCulture), "--data-dir", dir })
            psi.ArgumentList.Add(a);
        if (job.start is not null)
        {
            psi.ArgumentList.Add("--start");
            psi.ArgumentList.Add(job.start.Name);
        }
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("the worker did not start");
            var errTail = new Queue<string>();
            p.ErrorDataReceived += (_, e) =>
            {
                // Null data marks the end of the stream, not an empty line.
                if (e.Data is null) return;
                lock (errTail)
                {
                    errTail.Enqueue(e.Data);
                    if (errTail.Count > 5) errTail.Dequeue();
                }
            };
            // Standard error is drained in the background, because a worker blocked on a full
            // error pipe would never finish the output read below.
            p.BeginErrorReadLine();
            int attempt = 0;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                if (!Worker.TryParseLine(line, out var r, out string seats)) continue;
                // Only lines that parse advance the number, so attempts count from 1 without gaps.
                // Results added before a worker fails stay in the sweep.
                add(new RunResult(job.variant.Name, job.player, job.seed, ++attempt, r.level, r.won, r.seconds, r.kills, r.coins, seats));
            }
            // Without a timeout argument this also waits for the last error lines, so the tail is
            // complete when the message is built.
            p.WaitForExit();
            if (p.ExitCode != 0)
                lock (errTail) return $"{job.variant.Name} {job.player} seed {job.seed}: exit {p.ExitCode}: {string.Join(" | ", errTail)}";
            return null;
        }
        catch (Exception e)
        {
            // An exception leaving here would make Parallel.ForEach stop starting further jobs, so
            // it becomes a failure text.
            return $"{job.variant.Name} {job.player} seed {job.seed}: {e.Message}";
        }
        finally
        {
            // The worker creates the folder itself and may have ended before that. A folder that
            // can't be deleted is left behind rather than replacing the job's outcome with an
            // exception.
            try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
