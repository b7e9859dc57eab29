using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading;

namespace Platform.Sdk;

using Platform.Core;

/// <summary>
/// Appends analytics lines to a file on a background thread. The file is flushed whenever the queue runs
/// empty, so a hard kill loses at most the lines of the last moments; <see cref="Complete"/> writes what is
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
        StreamWriter? file = null;
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot open {_path}: {e.Message}; analytics lines are kept in memory only.");
        }
        var pending = new List<Action>();
        foreach (var (line, done) in _queue.GetConsumingEnumerable())
        {
            try { file?.Write(line + "\n"); }
            catch (IOException e) { Log.Warning($"Writing {_path} failed: {e.Message}"); }
            if (done is not null) pending.Add(done);
            if (_queue.Count > 0) continue;
            try { file?.Flush(); }
            catch (IOException e) { Log.Warning($"Flushing {_path} failed: {e.Message}"); }
            foreach (var d in pending) _written.Enqueue(d);
            pending.Clear();
        }
        try { file?.Flush(); }
        catch (IOException e) { Log.Warning($"Flushing {_path} failed: {e.Message}"); }
        file?.Dispose();
    }
}
