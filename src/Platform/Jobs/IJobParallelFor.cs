namespace Platform.Jobs;
/// <summary>
/// A parallel loop body: <see cref="Execute"/> runs once for every index 0..length-1, on the job workers
/// (see <see cref="JobParallelForExtensions.Schedule{T}"/>). Jobs are structs and are scheduled as a copy:
/// changes to the job's own fields never come back to the caller; write results through
/// <see cref="NativeArray{T}"/> fields. Indices are grouped into batches; each batch runs its indices in
/// increasing order on one thread, on its own copy of the job taken from the scheduled value, so fields
/// may carry state from one index to the next inside a batch but not across batches. A job whose result
/// depends on order (a first minimum, a running sum) must therefore write one partial result per batch and
/// combine them in index order after completing.
/// </summary>
public interface IJobParallelFor
{
    /// <summary>One index of the loop; runs on a worker thread (or the scheduling thread, see Schedule).</summary>
    void Execute(int index);
}
