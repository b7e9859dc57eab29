using TestKit;
using Xunit;

// The engine's facades and the game's statics are process-wide: the tests that build an engine in this process run one
// at a time, in the one collection of the assembly. A class marked [SeparateProcesses] (the window tests, which run the
// game in processes of their own) names a collection of its own, and those collections run beside it and each other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

// A test fails when the engine logged an error or exception it did not declare ([ExpectLoggedError] or LoggedErrors.Expect).
[assembly: FailOnLoggedErrors]
