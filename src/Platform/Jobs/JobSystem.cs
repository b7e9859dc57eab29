using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;
using System.Threading;

namespace Platform.Jobs;
/// <summary>
/// The job workers: a small fixed pool of background threads (one fewer than the cores, at least 1, at most 8),
/// started on the first job that needs them. Scheduled loops wait in a queue; a worker claims one batch at a
/// time, runs it and claims the next. Scheduling wakes one worker; a worker that claims a batch and sees
/// more left wakes one more idle worker, so a small job does not wake every thread, and the thread that
/// completes the job takes whatever no worker has claimed yet.
/// </summary>
public static class JobSystem
{
    private static readonly object Gate = new();
    private static readonly List<JobRecord> Queue = new();
    private static WorkerPool? _pool;
    private static int _workerCount = DefaultWorkerCount;

    public static int DefaultWorkerCount => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    /// <summary>Replaces the workers with <paramref name="count"/> new ones; tests and tools only, with no job in flight.</summary>
    internal static void SetWorkerCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        WorkerPool? old;
        lock (Gate)
        {
            old = _pool;
            _pool = null;
            _workerCount = count;
        }
        old?.Stop(); // outside the lock: stopping workers may still be waiting for it
    }

    internal static void Enqueue(JobRecord record)
    {
        WorkerPool? pool;
        lock (Gate)
        {
            Queue.Add(record);
            if (_pool is null && _workerCount > 0) _pool = new WorkerPool(_workerCount);
            pool = _pool;
        }
        pool?.Wake();
    }

    /// <summary>Claims the next batch of the oldest queued job; false when the queue is empty. <paramref name="more"/>: batches are left after this one.</summary>
    private static bool TryClaimAny(out JobRecord record, out int batch, out bool more)
    {
        lock (Gate)
        {
            if (Queue.Count == 0)
            {
                record = null!;
                batch = -1;
                more = false;
                return false;
            }
            record = Queue[0];
            batch = record.nextBatch++;
            if (record.nextBatch == record.batchCount) Queue.RemoveAt(0);
            more = Queue.Count > 0;
            return true;
        }
    }

    private static bool HasQueued()
    {
        lock (Gate) return Queue.Count > 0;
    }

    private static bool TryClaim(JobRecord record, out int batch)
    {
        lock (Gate)
        {
            if (record.nextBatch >= record.batchCount)
            {
                batch = -1;
                return false;
            }
            batch = record.nextBatch++;
            if (record.nextBatch == record.batchCount) Queue.Remove(record);
            return true;
        }
    }

    private static void RunClaimed(JobRecord record, int batch)
    {
        try { record.RunBatch(batch); }
        catch (Exception e) { Interlocked.CompareExchange(ref record.error, e, null); }
        finally { Interlocked.Decrement(ref record.remaining); }
    }

    internal static void Complete(JobRecord record)
    {
        while (TryClaim(record, out int batch)) RunClaimed(record, batch);
        if (Volatile.Read(ref record.remaining) != 0)
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref record.remaining) != 0) spin.SpinOnce();
        }
        var error = record.error;
        record.Recycle();
        if (error is not null) ExceptionDispatchInfo.Capture(error).Throw();
    }

    private sealed class WorkerPool
    {
        private readonly SemaphoreSlim _signal = new(0);
        private readonly Thread[] _threads;
        private volatile bool _stopping;
        private int _idle;

        public WorkerPool(int count)
        {
            _threads = new Thread[count];
            // The workers serve every engine of the process: they must not carry the engine of the flow that
            // happened to start them (EngineContext.Current), so they start without its execution context.
            using (ExecutionContext.SuppressFlow())
            {
                for (int i = 0; i < count; i++)
                {
                    _threads[i] = new Thread(Loop) { IsBackground = true, Name = $"Job worker {i + 1}" };
                    _threads[i].Start();
                }
            }
        }

        /// <summary>Wakes one idle worker, if any (one that is starting up will find the queue anyway).</summary>
        public void Wake()
        {
            if (Interlocked.CompareExchange(ref _idle, 0, 0) > 0) _signal.Release();
        }

        public void Stop()
        {
            _stopping = true;
            _signal.Release(_threads.Length);
            foreach (var t in _threads) t.Join();
        }

        private void Loop()
        {
            while (true)
            {
                // Look at the queue before sleeping: work queued while this worker was busy or starting finds it here.
                while (!_stopping && TryClaimAny(out var record, out int batch, out bool more))
                {
                    if (more) Wake();
                    RunClaimed(record, batch);
                }
                if (_stopping) return;
                // Count as idle before the last look at the queue: a job queued after that look sees the count and wakes us.
                Interlocked.Increment(ref _idle);
                if (!HasQueued()) _signal.Wait();
                Interlocked.Decrement(ref _idle);
            }
        }
    }
}
