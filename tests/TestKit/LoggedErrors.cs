using System.Threading;
using Platform.Core;

namespace TestKit;

/// <summary>
/// The running test's <see cref="LogErrorCheck"/>, fed by the engine log. Each test has its own, carried by its flow of
/// control (an async local), so tests that run at once on other threads keep their lines apart. A line counts for
/// the test in whose flow it is logged: its class's constructor, the test itself, and the tasks and threads it starts
/// (work it hands to a thread of its own, such as the GPU window's, runs there under the test's execution context).
/// Lines logged after the test's end (its class's clean-up) count for none.
/// </summary>
public static class LoggedErrors
{
    private static readonly AsyncLocal<LogErrorCheck?> Running = new();
    private static int _hooked;

    // Made on first use in the flow: a test class's constructor may log before the test's start is marked.
    private static LogErrorCheck Check => Running.Value ??= new LogErrorCheck();

    /// <summary>Declares an error the running test provokes on purpose (a fragment of its text).</summary>
    public static void Expect(string fragment) => Check.Expect(fragment);

    /// <summary>Counts an error seen outside this process's log (a child game's standard error) as one of the running test.</summary>
    public static void Add(string line) => Check.Add(line);

    /// <summary>Starts listening to the engine log; once a process, before the first test class is made.</summary>
    internal static void Hook()
    {
        if (Interlocked.Exchange(ref _hooked, 1) == 0) Log.MessageLogged += OnLine;
    }

    internal static void Begin()
    {
        Hook();
        _ = Check;
    }

    /// <summary>The failure text of the test that ends, or null.</summary>
    internal static string? End() => Check.Finish();

    private static void OnLine(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Check.Add(text);
    }
}
