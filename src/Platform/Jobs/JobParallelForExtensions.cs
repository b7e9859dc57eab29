using System;

namespace Platform.Jobs;

public static class JobParallelForExtensions
{
    /// <summary>
    /// Schedules <paramref name="job"/> (a copy of it) over indices 0..<paramref name="length"/>-1 in batches of
    /// <paramref name="batchSize"/> indices. A loop that fits in one batch runs at once on the calling thread,
    /// inside this call, and the returned handle is already complete: waking a worker for it would cost more
    /// than the work. Longer loops are handed to the job workers (and the thread that completes the handle
    /// helps). Call <see cref="JobHandle.Complete"/> before reading results or disposing the job's arrays.
    /// </summary>
    public static JobHandle Schedule<T>(this T job, int length, int batchSize) where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(batchSize);
        if (length == 0) return default;
        if (length <= batchSize)
        {
            ParallelForRecord<T>.RunRange(job, 0, length);
            return default;
        }
        int batches = (int)(((long)length + batchSize - 1) / batchSize);
        var record = ParallelForRecord<T>.Rent(job, length, batchSize, batches);
        var handle = new JobHandle(record);
        JobSystem.Enqueue(record);
        return handle;
    }
}
