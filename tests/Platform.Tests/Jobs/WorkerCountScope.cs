using System;

namespace Platform.Tests.Jobs;

using Platform.Jobs;

/// <summary>Runs a test with a given number of job workers, then puts the default pool back.</summary>
internal sealed class WorkerCountScope : IDisposable
{
    public WorkerCountScope(int workers) => JobSystem.SetWorkerCount(workers);

    public void Dispose() => JobSystem.SetWorkerCount(JobSystem.DefaultWorkerCount);
}
