using Xunit;

// The engine's facades (Time, SceneManager, Random...) are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
