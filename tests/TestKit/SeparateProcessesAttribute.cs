using System;

namespace TestKit;

/// <summary>
/// Put on a test class whose tests run the game only in processes of their own (a window on an X server of its own), and
/// touch no engine in the test process: they run beside the other tests, in a collection of their own, so
/// <see cref="FailOnLoggedErrorsAttribute"/> passes them by, and they check their games' error lines themselves.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SeparateProcessesAttribute : Attribute;
