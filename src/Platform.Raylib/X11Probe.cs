using System;
using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

/// <summary>
/// Whether the X display can be reached, asked before the window opens: the window library draws through X11 (XWayland on a
/// Wayland desktop) and, when it cannot connect, goes on and crashes the process instead of reporting it. The probe's
/// connection is held until disposed, after the window has its own: an X server that loses its last client resets, and
/// refuses connections while it does.
/// </summary>
public sealed unsafe class X11Probe : IDisposable
{
    private readonly IntPtr _lib, _display, _close;

    public X11Probe()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out _lib)) return;
        if (!NativeLibrary.TryGetExport(_lib, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(_lib, "XCloseDisplay", out _close))
        {
            _close = IntPtr.Zero;
            return;
        }
        _display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        Refused = _display == IntPtr.Zero;
        if (Refused || !NativeLibrary.TryGetExport(_lib, "XDefaultScreen", out nint screen)
            || !NativeLibrary.TryGetExport(_lib, "XDisplayWidth", out nint width) || !NativeLibrary.TryGetExport(_lib, "XDisplayHeight", out nint height)) return;
        int n = ((delegate* unmanaged<IntPtr, int>)screen)(_display);
        int w = ((delegate* unmanaged<IntPtr, int, int>)width)(_display, n), h = ((delegate* unmanaged<IntPtr, int, int>)height)(_display, n);
        if (w > 0 && h > 0) ScreenSize = (w, h);
        if (NativeLibrary.TryGetExport(_lib, "XResourceManagerString", out nint resources))
            ContentScale = ScaleOf(Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr, IntPtr>)resources)(_display)));
    }

    /// <summary>The monitor's content scale as the window library reads it on X11: the resource Xft.dpi over 96 (1 when
    /// it is missing or not a positive number), so a window asked for in logical pixels can be fitted to the screen
    /// before it opens.</summary>
    public float ContentScale { get; } = 1f;

    /// <summary>Xft.dpi / 96 from the text of the X server's resources, else 1.</summary>
    public static float ScaleOf(string? resources)
    {
        if (string.IsNullOrEmpty(resources)) return 1f;
        foreach (string line in resources.Split('\n'))
        {
            int colon = line.IndexOf(':');
            if (colon < 0 || line[..colon].Trim() != "Xft.dpi") continue;
            return float.TryParse(line[(colon + 1)..].Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float dpi)
                && dpi > 0f ? dpi / 96f : 1f;
        }
        return 1f;
    }

    /// <summary><see cref="ScreenSize"/> in logical pixels (its pixels over <see cref="ContentScale"/>).</summary>
    public (int width, int height)? LogicalScreenSize =>
        ScreenSize is { } s ? ((int)(s.width / ContentScale), (int)(s.height / ContentScale)) : null;

    /// <summary>The size in pixels of the display's default screen (all its monitors together); null when unknown.</summary>
    public (int width, int height)? ScreenSize { get; }

    /// <summary>True only when libX11 is there and the display refused the connection (never on other systems or without libX11).</summary>
    public bool Refused { get; }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)_close)(_display);
        if (_lib != IntPtr.Zero) NativeLibrary.Free(_lib);
    }
}
