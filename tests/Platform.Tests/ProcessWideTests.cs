using Xunit;

namespace Platform.Tests;

/// <summary>
/// The test classes that change or measure something of the whole process (the tween engine's log switch, the job
/// workers' count, the process's standard error, its memory, the audio thread's timing): they run in this
/// collection, one test at a time and after the rest, which runs in parallel, each test on an engine of its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideTests
{
    public const string Name = "Process-wide";
}
