using System;
using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

/// <summary>
/// The X input method's compose table (dead keys and compose sequences, about 6,000 lines for a UTF-8 locale),
/// which the window parses as it opens. A program whose text fields take nothing that is composed can skip it:
/// the window then opens about 50 ms sooner. A table the user named in XCOMPOSEFILE is always kept.
/// </summary>
public static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>The empty table that stands in for the locale's own.</summary>
    public const string None = "/dev/null";

    /// <summary>What XCOMPOSEFILE should be set to before the window opens, given its value now and whether compose
    /// sequences are wanted; null leaves it as it is.</summary>
    public static string? Override(string? current, bool wanted) => wanted || !string.IsNullOrEmpty(current) ? null : None;

    /// <summary>Applies <see cref="Override"/> to the process's native environment (which the X library reads, and
    /// which the runtime's own copy of the environment does not reach). Linux only; call before the window opens,
    /// while no other native thread reads the environment.</summary>
    public static void Prepare(bool wanted)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Override(Environment.GetEnvironmentVariable(Variable), wanted) is not { } value) return;
        _ = setenv(Variable, value, 0);
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
