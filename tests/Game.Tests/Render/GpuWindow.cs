using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests.Render;

/// <summary>
/// One real GL window for the tests that read pixels back from the GPU. GL contexts belong to the thread that made
/// them, so the window lives on a thread of its own and <see cref="Run{T}"/> hands work to it. Without a display the
/// fixture starts its own X server through xvfb-run and points this process at it; with neither,
/// <see cref="skipReason"/> says why (and under CI=true that is a failure instead of a skip). Its test classes run in
/// the <see cref="GpuWindowTests"/> collection, one at a time.
/// </summary>
public sealed class GpuWindow : IDisposable
{
    public const int Width = 320, Height = 320;

    private readonly BlockingCollection<Action?> _work = new();
    private readonly Thread? _thread;
    private readonly Process? _server;
    private string? _openError;
    private OffscreenWindow? _window;

    public GpuWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _server = StartServer(out string? why);
            skipReason = why;
            if (_server is null) return;
        }
        using var opened = new ManualResetEventSlim();
        _thread = new Thread(() => Loop(opened)) { IsBackground = true, Name = "GPU test window" };
        _thread.Start();
        opened.Wait();
        if (_openError is not null) skipReason = _openError;
    }

    /// <summary>Why there is no window; null when there is one.</summary>
    public string? skipReason { get; private set; }

    /// <summary>Skips the calling test when there is no window, or fails it under CI.</summary>
    public void RequireWindow()
    {
        if (skipReason is null) return;
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but no GL window can be had: {skipReason}");
        Skip.If(true, skipReason);
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread with the window and a fresh render device, and waits for it.</summary>
    public T Run<T>(Func<OffscreenWindow, RaylibRenderDevice, T> work)
    {
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        // Under the calling test's execution context: what the work logs counts for that test (TestKit.LoggedErrors).
        var caller = ExecutionContext.Capture()!;
        _work.Add(() => ExecutionContext.Run(caller, _ =>
        {
            try
            {
                using var painter = new RaylibPainter();
                using var device = new RaylibRenderDevice(painter);
                result = work(_window!, device);
            }
            catch (Exception e) { error = e; }
            finally
            {
                // Layout measures text with the last painter a canvas was painted with: this one is gone, and the
                // tests after this one measure headless.
                TextMetrics.ResetPainter();
                done.Set();
            }
        }, null));
        done.Wait();
        if (error is not null) throw new InvalidOperationException("GPU work failed: " + error.Message, error);
        return result;
    }

    private void Loop(ManualResetEventSlim opened)
    {
        _window = OffscreenWindow.TryOpen(Width, Height, "GPU tests", out _openError);
        opened.Set();
        if (_window is null) return;
        using (_window)
        {
            foreach (var item in _work.GetConsumingEnumerable())
            {
                if (item is null) break;
                item();
            }
        }
    }

    /// <summary>Starts an X server with xvfb-run and adopts its display and authority file.</summary>
    private static Process? StartServer(out string? why)
    {
        string? xvfb = null;
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(dir, "xvfb-run"))) { xvfb = Path.Combine(dir, "xvfb-run"); break; }
        if (xvfb is null) { why = "no DISPLAY is set and xvfb-run is not installed"; return null; }
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string? a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 3600" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        string? line = p.StandardOutput.ReadLine();
        string[] parts = (line ?? "").Split(' ', 2);
        if (parts.Length < 1 || !parts[0].StartsWith(':'))
        {
            why = $"xvfb-run gave no display: {line} {p.StandardError.ReadToEnd()}";
            p.Kill(entireProcessTree: true);
            return null;
        }
        // The native window library reads the environment of the process, not .NET's copy of it.
        SetEnv("DISPLAY", parts[0]);
        if (parts.Length > 1 && parts[1].Length > 0) SetEnv("XAUTHORITY", parts[1]);
        why = null;
        return p;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int NativeUnsetEnv(string name);

    private static void SetEnv(string name, string value)
    {
        NativeSetEnv(name, value, 1);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose()
    {
        _work.Add(null);
        _thread?.Join(TimeSpan.FromSeconds(10));
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill(entireProcessTree: true);
        _server.Dispose();
        // Later tests must not find a display that is gone.
        NativeUnsetEnv("DISPLAY");
        NativeUnsetEnv("XAUTHORITY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("XAUTHORITY", null);
    }
}
