using System.Threading;

namespace Platform.Jobs;
/// <summary>
/// A scheduled job. <see cref="Complete"/> waits for it (the calling thread helps with batches that no
/// worker has taken yet) and rethrows the first exception a batch threw. The default handle is complete.
/// Complete a handle once, from the thread that scheduled it.
/// </summary>
public readonly struct JobHandle
{
    private readonly JobRecord? _record;
    private readonly int _generation;

    internal JobHandle(JobRecord record)
    {
        _record = record;
        _generation = record.generation;
    }

    /// <summary>Every batch has finished (or the handle has already been completed).</summary>
    public bool IsCompleted
    {
        get
        {
            var r = _record;
            return r is null || r.generation != _generation || Volatile.Read(ref r.remaining) == 0;
        }
    }

    /// <summary>Waits until every batch has run; afterwards the job's NativeArrays hold its results.</summary>
    public void Complete()
    {
        var r = _record;
        if (r is null || r.generation != _generation) return;
        JobSystem.Complete(r);
    }
}
