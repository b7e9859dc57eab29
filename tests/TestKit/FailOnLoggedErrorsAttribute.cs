using System;
using System.Reflection;
using Xunit.Sdk;

namespace TestKit;

/// <summary>
/// Put on a test assembly: every test fails at its end when the engine logged an error or an exception the test did
/// not declare with <see cref="ExpectLoggedErrorAttribute"/> or <see cref="LoggedErrors.Expect"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        foreach (var e in methodUnderTest.GetCustomAttributes<ExpectLoggedErrorAttribute>()) LoggedErrors.Expect(e.Fragment);
        LoggedErrors.Begin();
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (LoggedErrors.End() is { } failure) throw new XunitException(failure);
    }
}
