using System;
using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

/// <summary>
/// Silences the ALSA library's error handler, which otherwise prints dozens of "ALSA lib ..." lines on standard
/// error when the machine has no sound card; the audio service reports the outcome itself. Done once, before the
/// sound card is opened, and only on Linux where libasound is present (raylib's audio loads the same library, so
/// the handler set here is the one it uses).
/// </summary>
public static unsafe class AlsaErrors
{
    private static bool _done;

    /// <summary>Whether ALSA's handler was replaced (false: not Linux, or no libasound).</summary>
    public static bool silenced { get; private set; }

    public static void Silence()
    {
        if (_done) return;
        _done = true;
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint set)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set;
        silenced = setHandler(&Ignore) == 0;
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the fixed arguments are all it needs to take.
    [UnmanagedCallersOnly]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
