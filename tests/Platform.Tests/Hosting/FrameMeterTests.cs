/*
 * Checks the text lines and the visibility of the FrameMeter service. The first two tests drive it
 * by hand: Show, then Add with frame times, then Refresh, after which the lines are read. Their
 * order matters, as the first three are timings and the rest are draw figures from the render
 * pipeline. The last test lets a host run whole frames, with scripted F3 presses, and looks at
 * what the overlays paint.
 */
using System.Linq;
using System.Numerics;
using Platform.Tests.Rendering;
using Xunit;

namespace Platform.Tests.Hosting;

using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

public class FrameMeterTests
{
    /// <summary>Frame steps fed to the meter (runs of "count x seconds"), and the first three lines it then shows.</summary>
    [Theory]
    [InlineData("60x0.0166667", "60 fps", "16.7 ms mean", "16.7 ms worst")]
    [InlineData("30x0.0333333", "30 fps", "33.3 ms mean", "33.3 ms worst")]
    [InlineData("58x0.0166667 1x0.05", "58 fps", "17.2 ms mean", "50.0 ms worst")] // 57 quick frames and the slow one fill the second
    [InlineData("1x0.2 120x0.0166667", "60 fps", "16.7 ms mean", "16.7 ms worst")] // the slow frame is older than a second
    [InlineData("1x2", "0.5 fps", "2000.0 ms mean", "2000.0 ms worst")]               // one long frame is its own second
    public void The_meter_shows_rate_mean_and_worst_of_the_last_second(string steps, string fps, string mean, string worst)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var meter = host.Engine.GetService<FrameMeter>();
        meter.Show();
        foreach (string run in steps.Split(' '))
        {
            string[] parts = run.Split('x');
            // Parsed with the invariant culture, so "0.05" keeps its decimal point on a machine
            // whose locale writes a comma.
            for (int i = 0; i < int.Parse(parts[0]); i++) meter.Add(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        meter.Refresh();
        Assert.Equal(new[] { fps, mean, worst }, meter.lines.Take(3));
    }

    [Fact]
    public void The_meter_shows_the_draws_and_triangles_of_the_last_rendered_frame()
    {
        using var f = new PipelineFixture();
        f.Box("a", new Vector3(0, 0, 5));
        f.Box("b", new Vector3(1, 0, 5));
        f.Box("behind", new Vector3(0, 0, -5)); // culled: not drawn, not counted
        f.Render();
        // Two visible boxes of 12 triangles each make 24; counting the third would give 3 draws
        // and 36.
        Assert.Equal((2, 24L), (RenderPipeline.Current.lastFrame.drawCalls, RenderPipeline.Current.lastFrame.triangles));

        var meter = f.host.Engine.GetService<FrameMeter>();
        meter.Show();
        meter.Add(1f / 60f);
        meter.Refresh();
        // Skipping the three timing lines compares all that remains, so a further line in the
        // meter would fail here.
        Assert.Equal(new[] { "2 draws", "24 tris" }, meter.lines.Skip(3));
    }

    /// <summary>
    /// Paints every overlay into a fresh recorder, so calls from an earlier check cannot match. The
    /// text must be equal as a whole: "59 fps" would not count as "60 fps".
    /// </summary>
    private static bool Painted(string text)
    {
        var painter = new RecordingPainter();
        Overlays.PaintAll(painter);
        return painter.calls.Any(c => c.text == text);
    }

    [Fact]
    public void F3_shows_the_meter_through_scene_loads_and_hides_it_again()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var input = new ScriptedInput();
        Input.SetSource(input);
        SceneManager.Register("empty", () => { });
        var meter = host.Engine.GetService<FrameMeter>();
        host.Run(20);
        Assert.False(Painted("60 fps"), "hidden at the start");

        input.TapKey(KeyCode.F3);
        host.Run(30);
        Assert.True(meter.visible);
        Assert.True(Painted("60 fps"));

        SceneManager.LoadScene("empty");
        host.Run(30);
        Assert.True(Painted("60 fps"), "still there after a scene load");

        // The meter is visible at this point, so a single toggle must hide it. The key stays down
        // over many frames, and the 20 frames run next are enough to include its release.
        input.PressKey(KeyCode.F3).Wait(10).ReleaseKey(KeyCode.F3);
        host.Run(20);
        Assert.False(meter.visible, "a held key toggles once");
        Assert.False(Painted("60 fps"));
    }
}
