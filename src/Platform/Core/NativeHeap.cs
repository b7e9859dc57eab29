using System;
using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>The C heap that native libraries (the graphics driver above all) allocate from.</summary>
public static partial class NativeHeap
{
    private static bool _unavailable;

    /// <summary>Hands the free pages the C heap holds back to the system (glibc's malloc_trim); false where there is no
    /// such call (not Linux, or another C library). The heap keeps pages it has freed as resident memory otherwise:
    /// after the driver frees one level's buffers and makes the next level's, they stay counted against the process.</summary>
    public static bool Trim()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
