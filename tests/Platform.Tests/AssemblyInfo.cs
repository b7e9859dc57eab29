using TestKit;

// Test classes run in parallel, each test on an engine of its own (the engine is current per flow of control); the
// classes that change or measure something of the whole process run one at a time in the ProcessWideTests collection.

// A test fails when the engine logged an error or exception it did not declare ([ExpectLoggedError] or LoggedErrors.Expect).
[assembly: FailOnLoggedErrors]
