using System;
using System.Reflection;
using Xunit.Sdk;

namespace TestKit;

/// <summary>
/// Put on a test assembly: every test fails at its end when the engine logged an error or an exception the test did
/// not declare with <see cref="ExpectLoggedErrorAttribute"/> or <see cref="LoggedErrors.Expect"/>. Tests of a class marked
/// <see cref="SeparateProcessesAttribute"/> run beside the others and check their own games' errors: they are passed by.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    // Made when the assembly's tests are found, before any test class: the log is heard from the first constructor on.
    public FailOnLoggedErrorsAttribute() => LoggedErrors.Hook();

    public override void Before(MethodInfo methodUnderTest)
    {
        if (RunsBeside(methodUnderTest)) return;
        foreach (var e in methodUnderTest.GetCustomAttributes<ExpectLoggedErrorAttribute>()) LoggedErrors.Expect(e.Fragment);
        LoggedErrors.Begin();
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (RunsBeside(methodUnderTest)) return;
        if (LoggedErrors.End() is { } failure) throw new XunitException(failure);
    }

    private static bool RunsBeside(MethodInfo method) => method.DeclaringType?.GetCustomAttribute<SeparateProcessesAttribute>() is not null;
}
