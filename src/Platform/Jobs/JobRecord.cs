using System;

namespace Platform.Jobs;
/// <summary>
/// One scheduled parallel loop, pooled per job type. Batches are claimed under the job system's lock;
/// <see cref="remaining"/> counts batches not yet finished, and decrementing it is the last thing a worker
/// does with the record, so once it reads 0 the record may be reused.
/// </summary>
internal abstract class JobRecord
{
    public int length;
    public int batchSize;
    public int batchCount;
    public int nextBatch;
    public int remaining;
    public volatile int generation;
    public Exception? error;

    /// <summary>Runs the indices of batch <paramref name="batch"/> in increasing order on the calling thread.</summary>
    public abstract void RunBatch(int batch);

    /// <summary>Back to the pool of its job type; invalidates outstanding handles.</summary>
    public abstract void Recycle();
}
