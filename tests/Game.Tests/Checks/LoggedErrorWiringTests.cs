/*
 * Proves that an exception thrown in a game callback, which the host logs instead of letting it
 * out of Tick, still fails the running test through FailOnLoggedErrorsAttribute.
 */
using System;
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
}
