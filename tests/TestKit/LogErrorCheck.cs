using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;

namespace TestKit;

/// <summary>
/// Collects the error lines of one test (logged errors and the exceptions the engine isolates and logs)
/// and, at the test's end, names every one the test did not declare and every declared error that never came.
/// A declaration is a fragment of the line's text (ordinal); one fragment covers any number of lines. Safe from any thread.
/// </summary>
public sealed class LogErrorCheck
{
    private const int LinesShown = 3;
    private const int LineCharsShown = 1500;

    private readonly object _gate = new();
    private readonly List<string> _errors = new();
    private readonly List<string> _expected = new();

    /// <summary>Records one error line.</summary>
    public void Add(string line)
    {
        lock (_gate) _errors.Add(line);
    }

    /// <summary>Declares an error the test provokes on purpose: a line containing <paramref name="fragment"/>.</summary>
    public void Expect(string fragment)
    {
        if (string.IsNullOrEmpty(fragment)) throw new ArgumentException("an expected error needs some text to match", nameof(fragment));
        lock (_gate) _expected.Add(fragment);
    }

    /// <summary>Ends the test: the failure text, or null when every line was declared and every declaration was met. Starts afresh.</summary>
    public string? Finish()
    {
        string[] errors, expected;
        lock (_gate)
        {
            errors = _errors.ToArray();
            expected = _expected.ToArray();
            _errors.Clear();
            _expected.Clear();
        }
        var undeclared = errors.Where(e => !expected.Any(f => e.Contains(f, StringComparison.Ordinal))).ToList();
        var unmet = expected.Distinct().Where(f => !errors.Any(e => e.Contains(f, StringComparison.Ordinal))).ToList();
        if (undeclared.Count == 0 && unmet.Count == 0) return null;

        var text = new StringBuilder();
        if (undeclared.Count > 0)
        {
            text.Append(undeclared.Count == 1 ? "1 error was logged" : $"{undeclared.Count} errors were logged")
                .Append(" that the test does not expect (declare one with [ExpectLoggedError(\"...\")] or LoggedErrors.Expect(\"...\")):");
            foreach (string? line in undeclared.Take(LinesShown))
                text.Append("\n  ").Append(line.Length <= LineCharsShown ? line : line[..LineCharsShown] + " ...");
            if (undeclared.Count > LinesShown) text.Append($"\n  ... and {undeclared.Count - LinesShown} more");
        }
        foreach (string? f in unmet)
            text.Append(text.Length > 0 ? "\n" : "").Append($"The test expects an error containing \"{f}\", and none was logged.");
        return text.ToString();
    }
}
