using System.IO;
using Platform.RaylibBackend;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>On a screen of 192 dots per inch (the X server's -dpi and the Xft.dpi resource, which the window library
/// reads for the monitor's scale) the window opens at twice its size in logical pixels, draws every pixel of it, and a
/// real pointer at a physical point presses what is drawn there: BUY, then a drag of the bought token onto the marked unit.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowHighDpiTests)), SeparateProcesses]
public class WindowHighDpiTests
{
    private static (int x, int y) Doubled((int x, int y) p) => (p.x * 2, p.y * 2);

    [SkippableFact]
    public void A_192_dpi_screen_opens_the_window_at_twice_its_logical_size_and_the_pointer_presses_what_it_points_at()
    {
        Skip.If(XServer.OnPath("xprop") is null && System.Environment.GetEnvironmentVariable("CI") != "true", "xprop is not installed");
        string dir = Directory.CreateTempSubdirectory("md-hidpi-").FullName;
        try
        {
            Play.StoredPrefs.Write(dir, WindowPointerTests.Board());
            string shot = Path.Combine(dir, "shot.png"), analytics = Path.Combine(dir, PublisherSdk.AnalyticsFileName);
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "Xft.dpi: 192"
                start "{dir}/frames.txt" --scene Main --window 540x960 --screenshot "{shot}" --data-dir "{dir}"
                xdotool getwindowgeometry $w | grep Geometry
                {WindowPointerTests.BuyAndGive(Doubled(WindowPoints.Buy), Doubled(WindowPoints.FreeCell), Doubled(WindowPoints.HintUnit), analytics)}
                """, screen: "2400x2200x24", dpi: 192);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.Contains("Geometry: 1080x1920", stdout);
            var image = ImageReader.Read(shot);
            Assert.Equal((1080, 1920), (image.width, image.height));
            Assert.Contains("\"event\":\"level_started\",\"level\":1", File.ReadAllText(analytics));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void On_a_192_dpi_screen_too_short_for_twice_the_window_it_is_cut_to_the_screen_in_logical_pixels()
    {
        Skip.If(XServer.OnPath("xprop") is null && System.Environment.GetEnvironmentVariable("CI") != "true", "xprop is not installed");
        string dir = Directory.CreateTempSubdirectory("md-hidpi-fit-").FullName;
        try
        {
            // 1280 x 1024 pixels at a scale of 2 hold 640 x 512 logical pixels: a 540 x 960 window opens 540 x 512.
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "Xft.dpi: 192"
                start "{dir}/frames.txt" --scene Main --window 540x960 --data-dir "{dir}"
                xdotool getwindowgeometry $w | grep Geometry
                finish
                """, dpi: 192);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.Contains("Geometry: 1080x1024", stdout);
            Assert.Contains("it opens at 540x512", stderr + stdout);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
