using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Routes raylib's own log lines into the engine log instead of standard output: raylib's warnings become
/// warnings and its errors errors ("raylib: ..."); its info, debug and trace lines are not asked for. While
/// <see cref="HoldAudioWarnings"/> is in scope (the sound card being opened), raylib's warnings are held back:
/// a card that fails to open is reported once by the audio service itself, so they are dropped; a card that
/// opens after all gets them logged. raylib calls back on whichever thread logs, the audio thread included.
/// </summary>
public static unsafe class RaylibLog
{
    private const int LineBytes = 1024;

    private static readonly object Gate = new();
    private static List<string>? _held;
    private static bool _installed;
    private static delegate* unmanaged<byte*, nuint, sbyte*, nint, int> _vsnprintf;

    /// <summary>Sets raylib's log callback and its level (warnings and worse); safe to call again.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            _installed = true;
            _vsnprintf = FindFormatter();
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Holds raylib's warnings until the scope ends; <see cref="AudioHold.Release"/> logs them, disposing drops them.</summary>
    public static AudioHold HoldAudioWarnings()
    {
        lock (Gate) _held = new List<string>();
        return new AudioHold();
    }

    /// <summary>The held warnings of one sound card opening.</summary>
    public readonly struct AudioHold : IDisposable
    {
        /// <summary>Logs the held warnings (the card opened, so they were not explained by "no sound device").</summary>
        public void Release()
        {
            List<string>? lines;
            lock (Gate) { lines = _held; _held = null; }
            if (lines is null) return;
            foreach (string l in lines) Core.Log.Warning(l);
        }

        public void Dispose()
        {
            lock (Gate) _held = null;
        }
    }

    /// <summary>raylib's levels, as its C API numbers them.</summary>
    public const int Debug = (int)TraceLogLevel.Debug, Info = (int)TraceLogLevel.Info, Warning = (int)TraceLogLevel.Warning,
        Error = (int)TraceLogLevel.Error;

    /// <summary>Logs <paramref name="format"/> through raylib's own TraceLog at raylib <paramref name="level"/>, as raylib's
    /// code does: its level filter, its printf formatting and the callback. For tests.</summary>
    public static void TraceThroughRaylib(int level, string format) => Raylib.TraceLog((TraceLogLevel)level, format);

    /// <summary>Maps one raylib line to the engine log (any thread).</summary>
    internal static void Write(TraceLogLevel level, string text)
    {
        string line = "raylib: " + text;
        switch (level)
        {
            case TraceLogLevel.Warning:
                lock (Gate)
                {
                    if (_held is not null) { _held.Add(line); return; }
                }
                Core.Log.Warning(line);
                break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                Core.Log.Error(line);
                break;
            default:
                Core.Log.Info(line);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code: it would end the process.
        try { Write((TraceLogLevel)level, Format(format, (nint)args)); }
        catch (Exception) { }
    }

    /// <summary>Formats raylib's printf-style line with the C library's vsnprintf; the bare format when there is none.</summary>
    private static string Format(sbyte* format, nint args)
    {
        if (_vsnprintf == null) return new string(format);
        byte* buffer = stackalloc byte[LineBytes];
        int n = _vsnprintf(buffer, LineBytes, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, LineBytes - 1));
    }

    private static delegate* unmanaged<byte*, nuint, sbyte*, nint, int> FindFormatter()
    {
        (string library, string name) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (NativeLibrary.TryLoad(library, out nint lib) && NativeLibrary.TryGetExport(lib, name, out nint f))
            return (delegate* unmanaged<byte*, nuint, sbyte*, nint, int>)f;
        return null;
    }
}
