using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Hosting;

using Platform.Core;

/// <summary>
/// What a process does with an exception nobody caught: write what is pending (preferences, log), write
/// <c>crash-&lt;UTC time&gt;.txt</c> (version, platform, the stack, the latest log lines) into the data folder, and
/// name it in one line on standard error; the process then exits with <see cref="ExitCode"/>. The next run
/// mentions the report once in its log (<see cref="MentionPrevious"/>).
/// </summary>
public sealed class CrashReport
{
    /// <summary>The exit code of a process that crashed (EX_SOFTWARE: an internal software error).</summary>
    public const int ExitCode = 70;

    /// <summary>Names the report the next run has not mentioned yet.</summary>
    public const string UnseenMarker = "crash-unseen";

    private readonly string _appName;
    private readonly string _version;
    private readonly string? _directory;
    private readonly string _fallback;
    private readonly TextWriter _stderr;
    private int _reported;

    /// <param name="appName">Named in the report and on standard error.</param>
    /// <param name="version">The build's version, written into the report.</param>
    /// <param name="directory">The data folder; null writes the report to the temporary folder.</param>
    /// <param name="stderr">Where the one line goes; standard error when null.</param>
    /// <param name="fallback">Where the report goes when the data folder refuses it; the temporary folder when null.</param>
    public CrashReport(string appName, string version, string? directory, TextWriter? stderr = null, string? fallback = null)
    {
        _appName = appName;
        _version = version;
        _directory = directory;
        _fallback = fallback ?? Path.GetTempPath();
        _stderr = stderr ?? Console.Error;
    }

    /// <summary>The report file written; null before a report, or when it could not be written.</summary>
    public string? writtenTo { get; private set; }

    /// <summary>Runs on the crashed thread after the report of an exception on another thread, before the process
    /// exits: for telling the user (in a dialog of the system's, as the window belongs to the main thread).</summary>
    public Action<CrashReport>? beforeExit { get; init; }

    /// <summary>Runs first on the crashed thread: stops the main thread between two frames and returns once it has,
    /// so that the process's exit does not tear the graphics down under a frame being drawn. Set by the host.</summary>
    public Action? parkMainThread { get; set; }

    /// <summary>Hook for <see cref="AppDomain.UnhandledException"/>: an exception on another thread ends the process with <see cref="ExitCode"/>.</summary>
    public void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        try { parkMainThread?.Invoke(); }
        catch (Exception) { /* a host that cannot stop: report and exit all the same */ }
        Report(args.ExceptionObject as Exception ?? new Exception(args.ExceptionObject?.ToString() ?? "unknown error"));
        try { beforeExit?.Invoke(this); }
        catch (Exception) { /* the report is written: the exit matters more than what failed after it */ }
        // The report, the preferences and the log are on disk: nothing is left for the exit handlers to do.
        HardExit.Now(ExitCode);
    }

    /// <summary>
    /// Flushes the current engine, writes the report and its line on standard error. Returns true, so it can
    /// run as an exception filter while the crashed frame is still on the stack. Only the first call of a
    /// process reports; the others return at once. Never throws.
    /// </summary>
    public bool Report(Exception e)
    {
        if (System.Threading.Interlocked.Exchange(ref _reported, 1) != 0) return true;
        try
        {
            // Into the log file and the report only: standard error gets the one line below.
            Log.EchoToConsole = false;
            Log.Error($"Unhandled exception: {e}");
            if (Engine.HasCurrent) Engine.Current.FlushForCrash();
        }
        catch (Exception) { /* the report matters more than what failed before it */ }
        var when = DateTime.UtcNow;
        string text = Compose(e, when);
        string summary = $"{e.GetType().Name}: {OneLine(e.Message)}";
        try
        {
            string path = WriteFile(text, when);
            writtenTo = path;
            Say($"{_appName}: crashed ({summary}); report written to {path}");
        }
        catch (Exception failure)
        {
            Say($"{_appName}: crashed ({summary}); the report could not be written: {OneLine(failure.Message)}");
        }
        return true;
    }

    /// <summary><c>crash-yyyyMMddTHHmmssZ.txt</c> for the moment <paramref name="utc"/>.</summary>
    public static string FileNameFor(DateTime utc) => "crash-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>Logs once the report a crashed previous run of <paramref name="directory"/> left, if any: named in the
    /// folder itself, or (when the folder refused the report) in the fallback folder, the temporary one when null.</summary>
    public static void MentionPrevious(string directory, string? fallback = null)
    {
        foreach (string marker in new[] { Path.Combine(directory, UnseenMarker), FallbackMarker(fallback ?? Path.GetTempPath(), directory) })
        {
            try
            {
                if (PathKinds.Of(marker) != PathKind.File) continue;
                string name = File.ReadAllText(marker).Trim();
                File.Delete(marker);
                Log.Warning($"The previous run crashed; its report is {Path.Combine(directory, name)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The previous run crashed; its report could not be looked up: {e.Message}");
            }
        }
    }

    /// <summary>The marker in <paramref name="fallback"/> that names a report of <paramref name="directory"/>'s run: one per data folder.</summary>
    private static string FallbackMarker(string fallback, string directory)
    {
        uint hash = 2166136261u;
        foreach (char c in Path.GetFullPath(directory)) hash = (hash ^ c) * 16777619u;
        return Path.Combine(fallback, UnseenMarker + "-" + hash.ToString("x8", CultureInfo.InvariantCulture));
    }

    private string Compose(Exception e, DateTime when)
    {
        var b = new StringBuilder();
        b.Append(_appName).Append(" crashed at ").Append(when.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Version: ").Append(_version).Append('\n');
        b.Append("Platform: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture)
            .Append(", ").Append(RuntimeInformation.FrameworkDescription).Append(" (").Append(RuntimeInformation.RuntimeIdentifier).Append(")\n");
        b.Append("Command line: ").Append(string.Join(' ', Environment.GetCommandLineArgs())).Append("\n\n");
        b.Append("Exception:\n").Append(e).Append("\n\n");
        var lines = Log.RecentLines();
        b.Append("Last ").Append(lines.Count).Append(" log lines:\n");
        foreach (string l in lines) b.Append(l).Append('\n');
        return b.ToString();
    }

    private string WriteFile(string text, DateTime when)
    {
        if (_directory is null) return CreateUnique(_fallback, when, text);
        string path;
        try { path = CreateUnique(_directory, when, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The data folder refuses it (full, gone): the fallback folder is the next best place, tried once. The next
            // run of this data folder finds the marker in the data folder when it takes one, else beside the report.
            path = CreateUnique(_fallback, when, text);
            if (!TryWrite(Path.Combine(_directory, UnseenMarker), path)) TryWrite(FallbackMarker(_fallback, _directory), path);
            return path;
        }
        TryWrite(Path.Combine(_directory, UnseenMarker), Path.GetFileName(path)); // else the next run just won't mention it
        return path;
    }

    private static bool TryWrite(string path, string text)
    {
        try
        {
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(path); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { /* left as it is */ }
            return false;
        }
    }

    /// <summary>Writes a new report file in <paramref name="directory"/> under the first free name; a write that fails
    /// (a full disk) removes the file it made and throws, so no empty report is left behind.</summary>
    private static string CreateUnique(string directory, DateTime when, string text)
    {
        Directory.CreateDirectory(directory);
        string name = FileNameFor(when);
        for (int n = 2; ; n++)
        {
            string path = Path.Combine(directory, name);
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
                name = Path.GetFileNameWithoutExtension(FileNameFor(when)) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(new UTF8Encoding(false).GetBytes(text));
                    stream.Flush(flushToDisk: true);
                }
                return path;
            }
            catch (IOException)
            {
                try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* left as it is */ }
                throw;
            }
        }
    }

    private void Say(string line)
    {
        try
        {
            _stderr.WriteLine(line);
            _stderr.Flush();
        }
        catch (Exception) { /* standard error is gone: the report file is all there is */ }
    }

    private static string OneLine(string s) => s.Replace('\r', ' ').Replace('\n', ' ');
}
