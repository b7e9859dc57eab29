using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using MergeDefense;
using Platform.RaylibBackend;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>A second game on a data folder in use tells the player in a window of its own, whose button opens the folder.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowErrorTests)), SeparateProcesses]
public sealed class WindowErrorTests : System.IDisposable
{
    // The window's buttons, in its own pixels (MessageLook's size and text size, the carried font).
    private const int OpenX = 330, CloseX = 486, ButtonY = 330;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-defense-errorwin-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    // what goes wrong | the exit code | its line on standard error ({data}: the data folder) | what the window says, " ¦ " between
    [InlineData("in use", 1, "MergeDefense: the data folder {data} is in use by another running game",
        "Merge Defense is already running ¦ in use by another running game ¦ Data folder:")]
    [InlineData("crash", 70, "MergeDefense: crashed (InvalidOperationException: fault injected by MERGE_DEFENSE_TEST_FAULT); report written to {data}/crash-",
        "Merge Defense stopped ¦ A report was written to ¦ Data folder:")]
    public void A_start_that_fails_shows_a_window_with_the_folder_and_its_button(string fault, int exitCode, string line, string words)
    {
        string data = Path.Combine(_dir, "data"), shot = Path.Combine(_dir, "shot.png");
        using var held = fault == "in use" ? DataFolderLock.TryAcquire(data) : null;
        var env = new Dictionary<string, string?> { [ErrorNotice.Variable] = "on" };
        if (fault == "crash") env[TestFaultSeam.Variable] = "unhandled-exception"; // thrown as the game scene loads
        var (code, _, stderr) = WindowRun.Game(new[] { "--scene", "Main", "--data-dir", data, "--frames", "20", "--screenshot", shot }, env);
        Assert.Equal(exitCode, code); // as without the window
        Assert.Contains(line.Replace("{data}", data, System.StringComparison.Ordinal), stderr);
        var image = ImageReader.Read(shot);
        Assert.Equal((MessageLook.Width, MessageLook.Height), (image.width, image.height));
        string text = Ocr(shot);
        // The Close button is short for the reader; the click test below presses it.
        foreach (string expected in (words + " ¦ Open data folder").Split(" ¦ ")) Assert.True(text.Contains(expected, System.StringComparison.Ordinal), $"\"{expected}\" is not in the window's text: {text}");
    }

    [SkippableFact]
    public void Its_button_opens_the_data_folder_and_close_ends_the_game()
    {
        string data = Path.Combine(_dir, "data folder; a'b"), bin = Path.Combine(_dir, "bin"), opened = Path.Combine(_dir, "opened.txt");
        Directory.CreateDirectory(bin);
        // The folder opener on PATH writes what it was given: the count of its arguments and the first.
        string opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s|%s\\n' \"$#\" \"$1\" >> '{opened}'\n");
        if (!System.OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var held = DataFolderLock.TryAcquire(data);
        Assert.NotNull(held);
        var (code, stdout, stderr) = WindowRun.Script(_dir, $"""
            export {ErrorNotice.Variable}=on PATH="{bin}:$PATH"
            start "{_dir}/frames.txt" --data-dir "{data}"
            point {OpenX} {ButtonY}; press; release; frames 5
            until [ -s "{opened}" ]; do alive; sleep 0.01; done
            point {CloseX} {ButtonY}; press; release
            exits_within 60
            """);
        string output = stdout + stderr;
        Assert.True(code == 0, $"the script exited with {code}:\n{output}");
        Assert.Contains("exit 1", stdout);
        Assert.Equal($"1|{data}\n", File.ReadAllText(opened));
    }

    /// <summary>The words tesseract reads in <paramref name="png"/>, lines joined by spaces.</summary>
    private static string Ocr(string png)
    {
        if (XServer.OnPath("tesseract") is null)
        {
            if (System.Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI=true but tesseract is not installed");
            Skip.If(true, "tesseract is not installed");
        }
        var psi = new ProcessStartInfo("tesseract") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { png, "stdout" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return string.Join(' ', text.Split('\n', System.StringSplitOptions.RemoveEmptyEntries | System.StringSplitOptions.TrimEntries));
    }
}
