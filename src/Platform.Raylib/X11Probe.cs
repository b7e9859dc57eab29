using System;
using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

/// <summary>
/// Whether the X display can be reached, asked before the window opens: the window library draws through X11 (XWayland on a
/// Wayland desktop) and, when it cannot connect, goes on and crashes the process instead of reporting it.
/// </summary>
internal static unsafe class X11Probe
{
    /// <summary>False only when libX11 is there and refuses the connection; true on other systems or without libX11.</summary>
    public static bool CanConnect()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return true;
            var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally { NativeLibrary.Free(lib); }
    }
}
