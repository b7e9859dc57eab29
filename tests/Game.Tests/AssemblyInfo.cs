using TestKit;

// Test classes run in parallel, each test on an engine of its own: the engine and the game session are current per
// flow of control. A class marked [SeparateProcesses] (the window tests, which run the game in processes of their own)
// names a collection of its own; the classes that start X servers in this process share the GpuWindowTests collection.

// A test fails when the engine logged an error or exception it did not declare ([ExpectLoggedError] or LoggedErrors.Expect).
[assembly: FailOnLoggedErrors]
