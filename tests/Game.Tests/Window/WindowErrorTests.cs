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
        // The folder opener on PATH writes what it was given: the count of its arguments and the first.
        Tool(bin, "xdg-open", $"printf '%s|%s\\n' \"$#\" \"$1\" >> '{opened}'\n");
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

    [SkippableFact]
    public void A_crash_on_another_thread_is_told_in_the_systems_dialog_which_can_open_the_folder()
    {
        string data = Path.Combine(_dir, "data"), bin = Path.Combine(_dir, "bin"), asked = Path.Combine(_dir, "dialog.txt"), opened = Path.Combine(_dir, "opened.txt");
        // The dialog on PATH writes its arguments one a line and answers as its "Open data folder" button does.
        Tool(bin, "zenity", $"printf '%s\\n' \"$@\" > '{asked}'\necho 'Open data folder'\n");
        Tool(bin, "xdg-open", $"printf '%s|%s\\n' \"$#\" \"$1\" >> '{opened}'\n");
        var env = new Dictionary<string, string?>
        {
            [ErrorNotice.Variable] = "on", [TestFaultSeam.Variable] = "thread-exception",
            ["PATH"] = bin + ":" + System.Environment.GetEnvironmentVariable("PATH"),
        };
        var (code, _, stderr) = WindowRun.Game(new[] { "--scene", "Main", "--data-dir", data }, env);
        Assert.Equal(70, code);
        Assert.Contains($"report written to {data}/crash-", stderr);
        string[] args = File.ReadAllLines(asked);
        Assert.Equal(new[] { "--error", "--title", "Merge Defense", "--no-markup", "--text", "Merge Defense stopped", "" }, args[..7]);
        Assert.StartsWith($"Something went wrong and the game had to close. A report was written to {data}/crash-", args[7]);
        Assert.Equal(new[] { "", $"Data folder: {data}", "--extra-button", "Open data folder" }, args[^4..]);
        Assert.Equal($"1|{data}\n", File.ReadAllText(opened));
    }

    /// <summary>An executable shell script <paramref name="name"/> in <paramref name="bin"/>.</summary>
    private static void Tool(string bin, string name, string body)
    {
        Directory.CreateDirectory(bin);
        string path = Path.Combine(bin, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        if (!System.OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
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
