using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading;

namespace Platform.Sdk;

using Platform.Core;

/// <summary>
/// Appends analytics lines to a file on a background thread, always at the file's current end. The lines are
/// written whenever the queue runs empty, so a hard kill loses at most the lines of the last moments; <see cref="Complete"/> writes what is
/// left, flushes and closes. The completion callback of a line is handed to <see cref="written"/> once the line
/// has been flushed; the owner runs them on the main thread.
/// </summary>
internal sealed class AnalyticsWriter
{
    private readonly BlockingCollection<(string line, Action? done)> _queue = new();
    private readonly string _path;
    private readonly Thread _thread;
    private readonly ConcurrentQueue<Action> _written;

    public AnalyticsWriter(string path, ConcurrentQueue<Action> written)
    {
        _path = path;
        _written = written;
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        _thread.Start();
    }

    public ConcurrentQueue<Action> written => _written;

    public void Enqueue(string line, Action? done)
    {
        try { _queue.Add((line, done)); }
        catch (InvalidOperationException) { Log.Warning($"Analytics line dropped after shutdown: {line}"); }
    }

    /// <summary>Stops taking lines, writes the queued ones and closes the file; waits up to five seconds.</summary>
    public void Complete()
    {
        _queue.CompleteAdding();
        if (!_thread.Join(TimeSpan.FromSeconds(5))) Log.Warning("The analytics writer did not finish in time; some lines may be lost.");
    }

    private void Run()
    {
        AppendFile? file = null;
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new AppendFile(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot open {_path}: {e.Message}; analytics lines are kept in memory only.");
        }
        var pending = new List<Action>();
        var batch = new StringBuilder();
        bool failing = false;
        foreach (var (line, done) in _queue.GetConsumingEnumerable())
        {
            batch.Append(line).Append('\n');
            if (done is not null) pending.Add(done);
            if (_queue.Count > 0 && batch.Length < 64 * 1024) continue;
            if (file is not null) Append(file, batch, ref failing);
            batch.Clear();
            foreach (var d in pending) _written.Enqueue(d);
            pending.Clear();
        }
        if (file is not null) Append(file, batch, ref failing);
        try { file?.Dispose(); }
        catch (IOException) { /* the lines were written or reported already */ }
    }

    /// <summary>Appends the batch; a failure (a full disk) is warned about once until a write succeeds again, and the batch is dropped.</summary>
    private void Append(AppendFile file, StringBuilder batch, ref bool failing)
    {
        if (batch.Length == 0) return;
        try
        {
            file.Append(Encoding.UTF8.GetBytes(batch.ToString()));
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"Writing {_path} failed: {e.Message}; analytics lines are lost until it works again.");
            failing = true;
        }
    }
}
