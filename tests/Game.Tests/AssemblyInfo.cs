using TestKit;
using Xunit;

// The engine's facades and the game's statics are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A test fails when the engine logged an error or exception it did not declare ([ExpectLoggedError] or LoggedErrors.Expect).
[assembly: FailOnLoggedErrors]
