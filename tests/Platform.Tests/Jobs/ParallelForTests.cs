/*
 * Tests the parallel loops of the job system through three small jobs. Schedule splits the indices
 * into batches, each batch runs on its own copy of the job struct, and Complete waits for the end
 * and rethrows a failure. Plain fields of a job are therefore private to a batch, while its
 * NativeArrays are shared, and results come back only through those. WorkerCountScope sets the
 * number of workers for a test and restores the default when it is disposed.
 */
using System;
using System.Threading;
using Xunit;

namespace Platform.Tests.Jobs;

using Platform.Jobs;

/// <summary>First minimum of <see cref="values"/>: each batch writes its own best index; the caller combines batches in index order.</summary>
internal struct FirstMinimumJob : IJobParallelFor
{
    public NativeArray<float> values;
    public NativeArray<int> batchBest;
    public NativeArray<int> squares;
    /// <summary>
    /// Has to be the batch size given to Schedule, because Execute works out its batch number from
    /// it.
    /// </summary>
    public int batchSize;
    /// <summary>
    /// The best so far within this copy's batch; no other thread sees it, so it needs no lock.
    /// </summary>
    private float _best;
    private int _bestIndex;

    /// <summary>
    /// A job made without this constructor would start with a best of 0 at index 0, and no value of
    /// 0 or more could replace it.
    /// </summary>
    public FirstMinimumJob(NativeArray<float> values, NativeArray<int> batchBest, NativeArray<int> squares, int batchSize)
    {
        this.values = values;
        this.batchBest = batchBest;
        this.squares = squares;
        this.batchSize = batchSize;
        _best = float.PositiveInfinity;
        _bestIndex = -1;
    }

    public void Execute(int index)
    {
        squares[index] = index * index;
        // Strictly less, so the first of several equal values stays.
        if (values[index] < _best)
        {
            _best = values[index];
            _bestIndex = index;
        }
        // Written at each index, so the batch's last index leaves the final answer, even in a
        // short last batch. Each batch has its own element, so threads do not overwrite one
        // another.
        batchBest[index / batchSize] = _bestIndex;
    }
}

/// <summary>Writes, per index, how many indices its own copy of the job has run so far, plus the order and thread.</summary>
internal struct StampJob : IJobParallelFor
{
    public NativeArray<int> clock;
    public NativeArray<int> stamp;
    public NativeArray<int> thread;
    public NativeArray<int> runsInCopy;
    public NativeArray<int> visits;
    public int counter;

    public void Execute(int index)
    {
        // A plain increment is enough here, as the counter belongs to this copy.
        counter++;
        runsInCopy[index] = counter;
        // The clock is shared by all copies, so the atomic increment gives each index a different
        // number, in the order of running.
        stamp[index] = Interlocked.Increment(ref clock[0]);
        thread[index] = Environment.CurrentManagedThreadId;
        // Atomic, so that an index run twice on two threads would still count as 2.
        Interlocked.Increment(ref visits[index]);
        if (index % 3 == 0) Thread.SpinWait(200); // uneven work, so batches overlap on several threads
    }
}

internal struct ThrowingJob : IJobParallelFor
{
    /// <summary>
    /// Indices start at 0, so -1 gives a job that never throws.
    /// </summary>
    public int failAt;

    public void Execute(int index)
    {
        if (index == failAt) throw new InvalidOperationException($"index {index} failed");
    }
}

/// <summary>
/// The worker count belongs to the whole process. Tests in one collection do not run in parallel
/// with each other, so none of them changes it under another.
/// </summary>
[Collection(ProcessWideTests.Name)]
public class ParallelForTests
{
    // Values (i * 7 + 5) mod 13: the minimum 0 sits at indices 3, 16 and 29; the first is 3.
    private const int Length = 40;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(1, 4)]
    [InlineData(1, 13)]
    [InlineData(3, 1)]
    [InlineData(3, 7)]
    [InlineData(3, 16)]
    [InlineData(8, 2)]
    [InlineData(8, 13)]
    [InlineData(8, 40)]
    [InlineData(8, 64)]
    public void Results_do_not_depend_on_batch_size_or_worker_count(int workers, int batchSize)
    {
        using var scope = new WorkerCountScope(workers);
        var values = new NativeArray<float>(Length);
        for (int i = 0; i < Length; i++) values[i] = (i * 7 + 5) % 13;
        // Rounded up: 40 indices in batches of 7 make 46 / 7 = 6 batches, the last with 5 indices,
        // and a batch size of 64 makes 1.
        int batches = (Length + batchSize - 1) / batchSize;
        var batchBest = new NativeArray<int>(batches);
        var squares = new NativeArray<int>(Length);

        new FirstMinimumJob(values, batchBest, squares, batchSize).Schedule(Length, batchSize).Complete();

        int best = -1;
        for (int b = 0; b < batches; b++)
        {
            int candidate = batchBest[b];
            // Batches are taken in index order and only a smaller value wins. With batches of 7,
            // batch 0 offers index 3, batch 2 index 16 and batch 4 index 29, all of value 0, and 3
            // stays.
            if (best < 0 || values[candidate] < values[best]) best = candidate;
        }
        int sum = 0;
        foreach (int s in squares.AsSpan()) sum += s;
        Assert.Equal(3, best);
        // The sum of the squares from 0 to 39 is 39 * 40 * 79 / 6 = 20540, so a skipped index
        // other than 0 would show.
        Assert.Equal(20540, sum);
        values.Dispose();
        batchBest.Dispose();
        squares.Dispose();
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(4, 8)]
    [InlineData(4, 5)]
    [InlineData(8, 1)]
    public void Each_batch_runs_once_in_increasing_order_on_one_thread_with_its_own_copy_of_the_job(int workers, int batchSize)
    {
        using var scope = new WorkerCountScope(workers);
        // 203 leaves 3 over for batches of 8 and of 5, so the last batch is a short one.
        const int n = 203;
        var job = new StampJob
        {
            clock = new NativeArray<int>(1),
            stamp = new NativeArray<int>(n),
            thread = new NativeArray<int>(n),
            runsInCopy = new NativeArray<int>(n),
            visits = new NativeArray<int>(n),
            counter = 100,
        };
        job.Schedule(n, batchSize).Complete();

        Assert.Equal(100, job.counter); // the scheduled copy's fields never come back
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(1, job.visits[i]);
            // The count starts from 100 again in each batch: with batches of 8, index 10 is the
            // third of its batch and reads 103.
            Assert.Equal(100 + i % batchSize + 1, job.runsInCopy[i]);
            // The first index of a batch has no earlier one to compare with, and nothing is
            // promised about order between batches.
            if (i % batchSize == 0) continue;
            Assert.Equal(job.thread[i - 1], job.thread[i]);
            Assert.True(job.stamp[i - 1] < job.stamp[i], $"index {i} ran before index {i - 1}");
        }
        job.clock.Dispose();
        job.stamp.Dispose();
        job.thread.Dispose();
        job.runsInCopy.Dispose();
        job.visits.Dispose();
    }

    [Fact]
    public void A_loop_that_fits_in_one_batch_runs_inside_Schedule_on_the_calling_thread()
    {
        var job = new StampJob
        {
            clock = new NativeArray<int>(1),
            stamp = new NativeArray<int>(25),
            thread = new NativeArray<int>(25),
            runsInCopy = new NativeArray<int>(25),
            visits = new NativeArray<int>(25),
        };
        var handle = job.Schedule(25, 32);
        // Checked before Complete is called, to show that the work was done by the time Schedule
        // returned.
        Assert.True(handle.IsCompleted);
        Assert.All(job.thread.ToArray(), id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        handle.Complete();
        job.clock.Dispose();
        job.stamp.Dispose();
        job.thread.Dispose();
        job.runsInCopy.Dispose();
        job.visits.Dispose();
    }

    [Theory]
    [InlineData(0, 17, 4)]
    [InlineData(4, 17, 4)]
    [InlineData(4, 3, 32)]
    public void An_exception_in_a_batch_comes_out_of_Complete_and_the_workers_keep_going(int workers, int failAt, int batchSize)
    {
        using var scope = new WorkerCountScope(workers);
        // Assert.Throws wants exactly this type, so Complete has to throw the job's own exception
        // and not a wrapper around it.
        var e = Assert.Throws<InvalidOperationException>(() => new ThrowingJob { failAt = failAt }.Schedule(40, batchSize).Complete());
        Assert.Equal($"index {failAt} failed", e.Message);

        // A second job on the same workers shows that the failure did not stop them. With a batch
        // size of 1 each index is its own batch, so best needs Length elements.
        var values = new NativeArray<float>(Length);
        for (int i = 0; i < Length; i++) values[i] = (i * 7 + 5) % 13;
        var best = new NativeArray<int>(Length);
        var squares = new NativeArray<int>(Length);
        new FirstMinimumJob(values, best, squares, 1).Schedule(Length, 1).Complete();
        Assert.Equal(39 * 39, squares[39]);
        values.Dispose();
        best.Dispose();
        squares.Dispose();
    }

    [Fact]
    public void Completing_a_handle_twice_or_a_default_handle_does_nothing()
    {
        var handle = new ThrowingJob { failAt = -1 }.Schedule(100, 10);
        handle.Complete();
        handle.Complete();
        Assert.True(handle.IsCompleted);
        default(JobHandle).Complete();
    }

    /// <summary>
    /// The refusal comes from Schedule itself; Complete is never called.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(10, 0)]
    public void Bad_lengths_and_batch_sizes_are_refused(int length, int batchSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ThrowingJob { failAt = -1 }.Schedule(length, batchSize));
}
