using System.Collections.Generic;

namespace Platform.Jobs;
/// <summary>The record of a scheduled <typeparamref name="T"/>: holds the scheduled copy of the job.</summary>
internal sealed class ParallelForRecord<T> : JobRecord where T : struct, IJobParallelFor
{
    private static readonly Stack<ParallelForRecord<T>> Pool = new();
    private T _job;

    public static ParallelForRecord<T> Rent(in T job, int length, int batchSize, int batchCount)
    {
        ParallelForRecord<T>? r = null;
        lock (Pool)
            if (Pool.Count > 0) r = Pool.Pop();
        r ??= new ParallelForRecord<T>();
        r._job = job;
        r.length = length;
        r.batchSize = batchSize;
        r.batchCount = batchCount;
        r.nextBatch = 0;
        r.remaining = batchCount;
        r.error = null;
        return r;
    }

    public override void RunBatch(int batch) => RunRange(_job, batch * batchSize, System.Math.Min(length, (batch + 1) * batchSize));

    /// <summary>Runs [from, to) on a fresh copy of <paramref name="job"/>.</summary>
    public static void RunRange(T job, int from, int to)
    {
        for (int i = from; i < to; i++) job.Execute(i);
    }

    public override void Recycle()
    {
        _job = default;
        error = null;
        generation++;
        lock (Pool) Pool.Push(this);
    }
}
