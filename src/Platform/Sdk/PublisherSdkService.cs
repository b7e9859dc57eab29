using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;

namespace Platform.Sdk;

using Platform.Core;

/// <summary>
/// The engine side of <see cref="PublisherSdk"/>: one per engine, so every engine starts uninitialised with
/// no listeners. Reports ready and runs completion callbacks in <see cref="EarlyUpdate"/> (main thread, start of
/// the frame); closes the analytics file at shutdown.
/// </summary>
public sealed class PublisherSdkService : EngineService
{
    internal float readyDelay = 0.3f;
    private readonly List<Action> _listeners = new();
    private readonly List<string> _lines = new();
    private readonly ConcurrentQueue<Action> _written = new();
    private readonly object _writerGate = new();
    private AnalyticsWriter? _writer;
    private bool _shutDown;
    private Task? _startup;
    private float _readyAt;

    public override int Order => -50;

    internal bool initialized { get; private set; }
    internal bool ready { get; private set; }
    internal IReadOnlyList<string> lines => _lines;

    internal void AddListener(Action listener) => _listeners.Add(listener);

    internal void Initialize()
    {
        if (initialized) return;
        initialized = true;
        _readyAt = Time.unscaledTime + MathF.Max(0f, readyDelay);
        // The start-up work (opening the analytics file) happens on a worker; ready waits for it.
        string dir = EngineContext.Current.DataDirectory;
        _startup = Task.Run(() => EnsureWriter(dir));
    }

    internal void Notify(string eventName, long level, Action? onComplete, string customText)
    {
        string line = AnalyticsLine.Format(DateTime.UtcNow, eventName, level, customText ?? "");
        _lines.Add(line);
        var writer = EnsureWriter(EngineContext.Current.DataDirectory);
        if (writer is not null) writer.Enqueue(line, onComplete);
        else if (onComplete is not null) _written.Enqueue(onComplete);
    }

    /// <summary>The writer, started on first need; none without a data directory or after shutdown. Any thread.</summary>
    private AnalyticsWriter? EnsureWriter(string dataDirectory)
    {
        lock (_writerGate)
        {
            if (_shutDown) return null;
            if (_writer is not null || dataDirectory.Length == 0) return _writer;
            _writer = new AnalyticsWriter(Path.Combine(dataDirectory, PublisherSdk.AnalyticsFileName), _written);
            return _writer;
        }
    }

    protected internal override void EarlyUpdate()
    {
        if (initialized && !ready && Time.unscaledTime >= _readyAt - 1e-5f)
        {
            _startup?.Wait();
            ready = true;
        }
        if (ready && _listeners.Count > 0)
        {
            var due = _listeners.ToArray();
            _listeners.Clear();
            foreach (var l in due) Run(l, "ready listener");
        }
        while (_written.TryDequeue(out var done)) Run(done, "notification callback");
    }

    private static void Run(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"Exception in a publisher SDK {what}: {e}"); }
    }

    protected internal override void Shutdown()
    {
        AnalyticsWriter? writer;
        lock (_writerGate)
        {
            _shutDown = true;
            writer = _writer;
        }
        try { _startup?.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException e) { Log.Warning($"The publisher SDK start-up failed: {e.InnerException?.Message}"); }
        writer?.Complete();
    }
}
