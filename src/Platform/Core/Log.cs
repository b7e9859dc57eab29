using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to standard error (when echoing is on), to the listeners of
/// <see cref="MessageLogged"/> and to <c>game.log</c> in the data directory (appended at the end of each frame).
/// A log file that cannot be written (a full disk) is reported once on standard error and never stops the game.
/// The last <see cref="RecentCapacity"/> lines are kept in memory for crash reports. Safe from any thread.
/// </summary>
public static class Log
{
    public const string FileName = "game.log";

    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps.</summary>
    public const int RecentCapacity = 50;

    // Lines waiting for the next flush; past this many bytes they are written at once.
    private const int FlushThreshold = 64 * 1024;

    private static readonly object Gate = new();
    private static readonly StringBuilder Pending = new();
    private static readonly Queue<string> Recent = new();
    private static AppendFile? _file;
    private static bool _writeFailureReported;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception thrown by a callback of <paramref name="context"/>; the frame goes on.</summary>
    public static void Exception(Exception e, Object? context, string callback)
    {
        string where = ReferenceEquals(context, null) ? "" : $" in {callback} of '{context.name}' ({context.GetType().Name})";
        Write(LogLevel.Error, $"Exception{where}: {e}");
    }

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>? handlers;
        lock (Gate)
        {
            string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
            if (EchoToConsole) Echo(prefix + message);
            string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}";
            if (Recent.Count == RecentCapacity) Recent.Dequeue();
            Recent.Enqueue(line);
            if (_file is not null)
            {
                Pending.Append(line).Append('\n');
                if (Pending.Length > FlushThreshold) FlushLocked();
            }
            handlers = MessageLogged;
        }
        handlers?.Invoke(level, message);
    }

    private static void Echo(string line)
    {
        // Standard error may be a file on a full disk: the game goes on without the echo.
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    /// <summary>The latest lines, oldest first, as written to the file (time, level, text).</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    /// <summary>Starts appending to <c>game.log</c> in <paramref name="directory"/>; a null directory logs to no file.</summary>
    internal static void OpenFile(string? directory)
    {
        lock (Gate)
        {
            CloseLocked();
            _writeFailureReported = false;
            if (directory is null) return;
            try
            {
                Directory.CreateDirectory(directory);
                _file = new AppendFile(Path.Combine(directory, FileName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Echo($"[warn] cannot open the log file in {directory}: {e.Message}");
            }
        }
    }

    /// <summary>Writes the waiting lines to the file. Never throws: a failure is reported once on standard error and the lines are dropped.</summary>
    internal static void Flush()
    {
        lock (Gate) FlushLocked();
    }

    internal static void Close()
    {
        lock (Gate) CloseLocked();
    }

    private static void CloseLocked()
    {
        FlushLocked();
        Pending.Clear();
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ReportWriteFailure(e); }
        _file = null;
    }

    private static void FlushLocked()
    {
        if (_file is null || Pending.Length == 0) return;
        try { _file.Append(Encoding.UTF8.GetBytes(Pending.ToString())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { ReportWriteFailure(e); }
        finally { Pending.Clear(); }
    }

    private static void ReportWriteFailure(Exception e)
    {
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        Echo($"[warn] cannot write the log file {_file?.Path}: {e.Message}; the game goes on, lines that cannot be written are lost.");
    }

    /// <summary>Collects lines while in scope; for tests and tools.</summary>
    public static Capture StartCapture() => new();

    public sealed class Capture : IDisposable
    {
        private readonly List<(LogLevel level, string text)> _lines = new();
        public Capture() => MessageLogged += OnLine;
        private void OnLine(LogLevel l, string t) { lock (_lines) _lines.Add((l, t)); }
        public IReadOnlyList<(LogLevel level, string text)> Lines { get { lock (_lines) return _lines.ToArray(); } }
        public IEnumerable<string> Texts { get { foreach (var l in Lines) yield return l.text; } }
        public void Dispose() => MessageLogged -= OnLine;
    }
}
