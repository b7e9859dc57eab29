using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Linq;
using System.Text;

namespace Bench;

/// <summary>
/// The frame mode's <c>--allocations</c>: the runtime's allocation ticks (one for about every 100 KB a thread
/// allocates, with the type of the object that crossed the mark) counted by type while the measured frames run, so the
/// types behind the bytes allocated per frame can be named. Samples, not a census: a type that allocates a tenth of
/// the bytes shows in about a tenth of the ticks. Only the thread that called <see cref="Begin"/> is counted (Linux).
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTick = 10;
    private readonly Dictionary<string, int> _ticks = new();
    private readonly object _gate = new();
    private bool _counting;
    private long _thread;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int OsThreadId();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_counting || e.EventId != AllocationTick || e.PayloadNames is null || e.OSThreadId != _thread) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 && e.Payload![i] is string s ? s : "?";
        lock (_gate) _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
    }

    /// <summary>Starts counting the ticks of the calling thread (the main thread).</summary>
    public void Begin()
    {
        _thread = OsThreadId();
        lock (_gate) _ticks.Clear();
        _counting = true;
    }

    public void End() => _counting = false;

    /// <summary>The types by ticks, most first.</summary>
    public string Report()
    {
        lock (_gate)
        {
            int all = _ticks.Values.Sum();
            var sb = new StringBuilder($"allocation ticks (about 100 KB each): {all}");
            foreach (var (type, n) in _ticks.OrderByDescending(p => p.Value).Take(25)) sb.Append($"\n  {n,5}  {type}");
            return sb.ToString();
        }
    }
}
