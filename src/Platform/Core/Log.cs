using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to standard error (when echoing is on), to the listeners of
/// <see cref="MessageLogged"/> and to <c>game.log</c> in the data directory of the engine current where it is logged
/// (<see cref="LogFile"/>, appended at the end of each frame). A log file that cannot be written (a full disk) is
/// reported once on standard error and never stops the game.
/// The last <see cref="RecentCapacity"/> lines are kept in memory for crash reports. Safe from any thread.
/// </summary>
public static class Log
{
    public const string FileName = "game.log";

    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps.</summary>
    public const int RecentCapacity = 50;

    private static readonly object Gate = new();
    private static readonly Queue<string> Recent = new();

    // The captures open in the flow of control (see StartCapture).
    private static readonly AsyncLocal<Capture[]?> Captures = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The least level echoed to standard error (when echoing is on); every line still goes to the file.</summary>
    public static LogLevel EchoFrom { get; set; } = LogLevel.Info;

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
            if (EchoToConsole && level >= EchoFrom) Echo(prefix + message);
            string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}";
            if (Recent.Count == RecentCapacity) Recent.Dequeue();
            Recent.Enqueue(line);
            handlers = MessageLogged;
            EngineContext.CurrentOrNull?.LogFile?.Add(line);
        }
        handlers?.Invoke(level, message);
        var captures = Captures.Value;
        if (captures is not null) foreach (var c in captures) c.Add(level, message);
    }

    internal static void Echo(string line)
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

    /// <summary>Collects the lines logged in this flow of control while in scope (the thread that starts it and the
    /// tasks and threads started from there; not other tests' engines that run at once); for tests and tools.</summary>
    public static Capture StartCapture() => new();

    public sealed class Capture : IDisposable
    {
        private readonly List<(LogLevel level, string text)> _lines = new();

        public Capture() => Captures.Value = [.. Captures.Value ?? [], this];

        internal void Add(LogLevel l, string t) { lock (_lines) _lines.Add((l, t)); }
        public IReadOnlyList<(LogLevel level, string text)> Lines { get { lock (_lines) return _lines.ToArray(); } }
        public IEnumerable<string> Texts { get { foreach (var l in Lines) yield return l.text; } }

        public void Dispose()
        {
            var open = Captures.Value;
            if (open is not null) Captures.Value = open.Length == 1 && open[0] == this ? null : Array.FindAll(open, c => c != this);
        }
    }
}
