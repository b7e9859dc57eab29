using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to standard error (when echoing is on), to the listeners of
/// <see cref="MessageLogged"/> and to <c>game.log</c> in the data directory (flushed at the end of each frame).
/// Safe from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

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
            if (EchoToConsole) Console.Error.WriteLine(prefix + message);
            _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}");
            handlers = MessageLogged;
        }
        handlers?.Invoke(level, message);
    }

    /// <summary>Starts appending to <c>game.log</c> in <paramref name="directory"/>; a null directory logs to no file.</summary>
    internal static void OpenFile(string? directory)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (directory is null) return;
            try
            {
                Directory.CreateDirectory(directory);
                var stream = new FileStream(Path.Combine(directory, "game.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] cannot open the log file in {directory}: {e.Message}");
            }
        }
    }

    internal static void Flush()
    {
        lock (Gate) _file?.Flush();
    }

    internal static void Close()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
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
