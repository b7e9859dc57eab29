using System;

namespace TestKit;

/// <summary>Declares that the test logs an error containing <see cref="Fragment"/> on purpose.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ExpectLoggedErrorAttribute : Attribute
{
    public ExpectLoggedErrorAttribute(string fragment) => Fragment = fragment;

    public string Fragment { get; }
}
