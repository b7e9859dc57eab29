using System;
using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Ends the process at once with a code, without running the C library's exit handlers. A crash on another thread
/// exits while native threads (the sound device's, the software rasteriser's) still run; the handlers that
/// <see cref="Environment.Exit"/> runs free the native libraries' memory under them, and glibc then aborts the
/// process ("corrupted size vs. prev_size", exit 134) instead of it exiting with the crash's code.
/// </summary>
public static partial class HardExit
{
    /// <summary>Flushes the console's streams and ends the process with <paramref name="code"/>: through
    /// <c>_exit</c> on Linux and macOS, through <see cref="Environment.Exit"/> elsewhere or where the call is missing.</summary>
    public static void Now(int code)
    {
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
        }
        catch (Exception) { /* a closed stream must not keep the process alive */ }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try { ExitNow(code); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* fall through */ }
        }
        Environment.Exit(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int status);
}
