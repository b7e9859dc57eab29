using System;
using System.Threading;
using Game.Tests.Extentions;
using TestKit;
using Xunit;

namespace Game.Tests.Checks;

public class LoggedErrorWiringTests
{
    [Fact]
    public void An_exception_a_game_callback_throws_fails_the_test_that_ran_it()
    {
        // Assert.Single demands that the attribute is set on the whole assembly exactly once.
        var attribute = (FailOnLoggedErrorsAttribute)Assert.Single(
            typeof(LoggedErrorWiringTests).Assembly.GetCustomAttributes(typeof(FailOnLoggedErrorsAttribute), false));
        var method = typeof(LoggedErrorWiringTests).GetMethod(nameof(An_exception_a_game_callback_throws_fails_the_test_that_ran_it))!;
        using (var host = Hosts.New())
        {
            new GameObject("Thrower").AddComponent<OnUpdate>().action = () => throw new InvalidOperationException("a fault in play");
            host.Tick();
        }
        // After is called by hand so that its failure is caught here and its message can be read.
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(() => attribute.After(method));
        Assert.Contains("Exception in Update of 'Thrower' (OnUpdate): System.InvalidOperationException: a fault in play", failure.Message);
        attribute.Before(method); // this test goes on under the check, as every test does
    }

    // Tests run in parallel: an error counts for the test in whose flow of control it is logged, also on a thread that
    // test starts, and for no other.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_error_counts_for_the_test_whose_flow_logged_it(bool fromThisTestsFlow, bool fails)
    {
        var attribute = (FailOnLoggedErrorsAttribute)Assert.Single(
            typeof(LoggedErrorWiringTests).Assembly.GetCustomAttributes(typeof(FailOnLoggedErrorsAttribute), false));
        var method = typeof(LoggedErrorWiringTests).GetMethod(nameof(An_error_counts_for_the_test_whose_flow_logged_it))!;
        var t = new Thread(() => Log.Error("an error on a thread"));
        if (fromThisTestsFlow) t.Start();
        else
        {
            using (ExecutionContext.SuppressFlow()) t.Start();
        }
        t.Join();
        var failure = Record.Exception(() => attribute.After(method));
        Assert.Equal(fails, failure is Xunit.Sdk.XunitException f && f.Message.Contains("an error on a thread", StringComparison.Ordinal));
        attribute.Before(method); // this test goes on under the check, as every test does
    }
}
