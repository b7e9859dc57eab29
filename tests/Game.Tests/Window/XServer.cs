using System;
using System.Diagnostics;
using System.IO;
using System.Linq;

namespace Game.Tests.Window;

/// <summary>
/// An Xvfb server of the test's own, so that tests running side by side never share a display. The server picks a
/// free display number itself (-displayfd), which leaves no gap between choosing a number and taking it for another
/// run on the same machine to fall into.
/// </summary>
public sealed class XServer : IDisposable
{
    private readonly Process _server;

    private XServer(Process server, string display)
    {
        _server = server;
        this.display = display;
    }

    /// <summary>The display, as DISPLAY names it (":12").</summary>
    public string display { get; }

    /// <summary>The path of <paramref name="tool"/> on PATH, else null.</summary>
    public static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Starts a server of <paramref name="screen"/> (WxHxDepth) pixels, at <paramref name="dpi"/> dots per inch when
    /// above 0; throws when Xvfb is missing or reports no display within the guard. A server with its own dpi keeps the
    /// resources a script sets on its root window (no reset when the script's tool disconnects).</summary>
    public static XServer Start(string screen = "1280x1024x24", int dpi = 0)
    {
        string xvfb = OnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server writes the display it took to standard output, and its own log to standard error.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        if (dpi > 0)
            foreach (string a in new[] { "-dpi", dpi.ToString(System.Globalization.CultureInfo.InvariantCulture), "-noreset" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        var log = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int number))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            string why = log.Wait(TimeSpan.FromSeconds(5)) ? log.Result : "";
            server.Dispose();
            throw new InvalidOperationException($"Xvfb gave no display: {why}");
        }
        return new XServer(server, ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
