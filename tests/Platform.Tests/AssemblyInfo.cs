using TestKit;
using Xunit;

// The engine's facades (Time, SceneManager, Random...) are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A test fails when the engine logged an error or exception it did not declare ([ExpectLoggedError] or LoggedErrors.Expect).
[assembly: FailOnLoggedErrors]
