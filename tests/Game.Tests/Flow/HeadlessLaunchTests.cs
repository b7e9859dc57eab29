using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using Platform;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The real executable, headless: it opens on the loading scene and hands over to "Main".</summary>
public class HeadlessLaunchTests
{
    /// <summary>The built game next to this test assembly (the project reference copies it).</summary>
    private static string GameDll()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "MergeDefense.dll");
        Assert.True(File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "MergeDefense.runtimeconfig.json")),
            "the game is not built next to the tests");
        return here;
    }

    [Theory]
    // frames to run, whether "Main" has had its first frame by then (the loading scene takes over 100 frames)
    [InlineData(300, true)]
    [InlineData(60, false)]
    public async System.Threading.Tasks.Task A_headless_run_starts_the_sdk_in_the_loading_scene_and_reaches_main(int frames, bool mainRan)
    {
        var dir = Directory.CreateTempSubdirectory("md-headless-").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { GameDll(), "--headless", "--frames", frames.ToString(), "--data-dir", dir }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // A guard against a hung process, not a speed check.
            using var guard = new System.Threading.CancellationTokenSource(TimeSpan.FromSeconds(120));
            try { await p.WaitForExitAsync(guard.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the game did not exit within 120 s");
            }
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{await stdout}{await stderr}");

            // The loading scene initialised the SDK, which opened its analytics file; level 1 sends nothing before play.
            var analytics = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            Assert.True(File.Exists(analytics), "the SDK was not started");
            Assert.Equal("", File.ReadAllText(analytics));
            // Main's board marks its empty cells in the store on its first frame.
            var prefs = Path.Combine(dir, PrefsStore.FileName);
            bool boardStored = File.Exists(prefs) &&
                JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints").TryGetProperty("placement_0", out var cell) &&
                cell.GetInt32() == -1;
            Assert.Equal(mainRan, boardStored);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
