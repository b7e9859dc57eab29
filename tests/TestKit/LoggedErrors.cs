using System.Threading;
using Platform.Core;

namespace TestKit;

/// <summary>
/// The running test's <see cref="LogErrorCheck"/>, fed by the engine log. The log is process-wide, so the suites
/// run one test at a time (AssemblyInfo.cs); a test that starts while another is checked fails, since their lines
/// would mix. Lines logged between two tests (a test class's set-up or clean-up) count for the next one.
/// </summary>
public static class LoggedErrors
{
    private static readonly LogErrorCheck Check = new();
    private static int _hooked;
    private static int _running;

    /// <summary>Declares an error the running test provokes on purpose (a fragment of its text).</summary>
    public static void Expect(string fragment) => Check.Expect(fragment);

    /// <summary>Counts an error seen outside this process's log (a child game's standard error) as one of the running test.</summary>
    public static void Add(string line) => Check.Add(line);

    internal static void Begin()
    {
        if (Interlocked.Exchange(ref _hooked, 1) == 0) Log.MessageLogged += OnLine;
        if (Interlocked.Exchange(ref _running, 1) == 1)
            Check.Add("two tests checked the engine log at once; the suite must run one test at a time");
    }

    /// <summary>The failure text of the test that ends, or null.</summary>
    internal static string? End()
    {
        Volatile.Write(ref _running, 0);
        return Check.Finish();
    }

    private static void OnLine(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Check.Add(text);
    }
}
