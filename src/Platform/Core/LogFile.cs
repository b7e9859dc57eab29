using System;
using System.IO;
using System.Text;

namespace Platform.Core;

/// <summary>
/// One engine's <c>game.log</c>: the lines its flow logs wait here and are appended at the end of each frame, or at
/// once past <see cref="FlushThreshold"/> bytes. A file that cannot be written (a full disk) is reported once on
/// standard error and never stops the game; the lines that cannot be written are lost. Safe from any thread.
/// </summary>
internal sealed class LogFile
{
    private const int FlushThreshold = 64 * 1024;

    private readonly object _gate = new();
    private readonly StringBuilder _pending = new();
    private AppendFile? _file;
    private bool _writeFailureReported;

    private LogFile(AppendFile file) => _file = file;

    /// <summary>Starts appending to <c>game.log</c> in <paramref name="directory"/>; null (no directory, or one that
    /// cannot be opened, reported on standard error) logs to no file.</summary>
    public static LogFile? Open(string? directory)
    {
        if (directory is null) return null;
        try
        {
            Directory.CreateDirectory(directory);
            return new LogFile(new AppendFile(Path.Combine(directory, Log.FileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Echo($"[warn] cannot open the log file in {directory}: {e.Message}");
            return null;
        }
    }

    public void Add(string line)
    {
        lock (_gate)
        {
            if (_file is null) return;
            _pending.Append(line).Append('\n');
            if (_pending.Length > FlushThreshold) FlushLocked();
        }
    }

    /// <summary>Writes the waiting lines. Never throws.</summary>
    public void Flush()
    {
        lock (_gate) FlushLocked();
    }

    public void Close()
    {
        lock (_gate)
        {
            FlushLocked();
            _pending.Clear();
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ReportWriteFailure(e); }
            _file = null;
        }
    }

    private void FlushLocked()
    {
        if (_file is null || _pending.Length == 0) return;
        try { _file.Append(Encoding.UTF8.GetBytes(_pending.ToString())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { ReportWriteFailure(e); }
        finally { _pending.Clear(); }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        Log.Echo($"[warn] cannot write the log file {_file?.Path}: {e.Message}; the game goes on, lines that cannot be written are lost.");
    }
}
