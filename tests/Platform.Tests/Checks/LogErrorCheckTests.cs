/*
 * Checks the rule that a test's logged errors and its declared error fragments must cover each
 * other. The first tests drive a LogErrorCheck directly: Add takes an error, Expect a fragment,
 * and Finish returns null for a pass or the report text. The last two go through the engine log
 * instead, one with a declaration attribute and one by calling After on the assembly's
 * FailOnLoggedErrorsAttribute by hand. That attribute must be present exactly once on this test
 * assembly, or the last test fails at its lookup.
 */
using Platform.Core;
using TestKit;
using Xunit;

namespace Platform.Tests.Checks;

public class LogErrorCheckTests
{
    [Theory]
    // errors logged | fragments the test declares | what the test's end reports (null: passes)
    [InlineData("", "", null)]
    [InlineData("Exception in Update of 'Gun' (Gun): boom", "", "1 error was logged that the test does not expect (declare one with [ExpectLoggedError(\"...\")] or LoggedErrors.Expect(\"...\")):\n  Exception in Update of 'Gun' (Gun): boom")]
    [InlineData("a|b", "", "2 errors were logged that the test does not expect (declare one with [ExpectLoggedError(\"...\")] or LoggedErrors.Expect(\"...\")):\n  a\n  b")]
    [InlineData("boom in frame 1|boom in frame 2", "boom", null)]
    [InlineData("boom|bang", "boom", "1 error was logged that the test does not expect (declare one with [ExpectLoggedError(\"...\")] or LoggedErrors.Expect(\"...\")):\n  bang")]
    [InlineData("", "boom", "The test expects an error containing \"boom\", and none was logged.")]
    [InlineData("Boom", "boom", "1 error was logged that the test does not expect (declare one with [ExpectLoggedError(\"...\")] or LoggedErrors.Expect(\"...\")):\n  Boom\nThe test expects an error containing \"boom\", and none was logged.")]
    [InlineData("boom|bang", "boom|bang", null)]
    [InlineData("1|2|3|4|5", "", "5 errors were logged that the test does not expect (declare one with [ExpectLoggedError(\"...\")] or LoggedErrors.Expect(\"...\")):\n  1\n  2\n  3\n  ... and 2 more")]
    public void A_test_passes_only_when_its_errors_and_its_declarations_match(string logged, string declared, string? report)
    {
        var check = new LogErrorCheck();
        // Errors go in before the fragments, so a declaration must also cover an error logged
        // earlier. One fragment may cover several errors: "boom" takes both "boom in frame 1" and
        // "boom in frame 2", but not "Boom", since case counts.
        foreach (string line in Split(logged)) check.Add(line);
        foreach (string fragment in Split(declared)) check.Expect(fragment);
        Assert.Equal(report, check.Finish());
    }

    [Fact]
    public void Each_test_starts_afresh()
    {
        var check = new LogErrorCheck();
        check.Add("boom");
        check.Expect("bang");
        // This report holds two complaints, the undeclared boom and the missing bang. The next
        // Finish can return null only if this one cleared both.
        Assert.NotNull(check.Finish());
        Assert.Null(check.Finish());
    }

    [Fact]
    public void An_empty_declaration_is_refused_since_it_would_match_every_error()
    {
        Assert.Throws<System.ArgumentException>(() => new LogErrorCheck().Expect(""));
    }

    [Fact]
    [ExpectLoggedError("a declared error")]
    public void The_suite_accepts_a_declared_error_from_the_engine_log() => Log.Error("a declared error, logged on purpose");

    [Fact]
    public void The_suite_fails_a_test_on_an_error_from_the_engine_log_it_does_not_declare()
    {
        object check = Assert.Single(typeof(LogErrorCheckTests).Assembly.GetCustomAttributes(typeof(FailOnLoggedErrorsAttribute), false));
        var attribute = (FailOnLoggedErrorsAttribute)check;
        var method = typeof(LogErrorCheckTests).GetMethod(nameof(The_suite_fails_a_test_on_an_error_from_the_engine_log_it_does_not_declare))!;
        Log.Error("an undeclared error");
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(() => attribute.After(method));
        Assert.Contains("\n  an undeclared error", failure.Message);
        attribute.Before(method); // this test goes on under the check, as every test does
    }

    /// <summary>
    /// An empty string splits into one empty entry, not none. That entry would count as a logged
    /// error, or be refused by Expect, so the empty case is handled apart.
    /// </summary>
    private static string[] Split(string cases) => cases.Length == 0 ? System.Array.Empty<string>() : cases.Split('|');
}
