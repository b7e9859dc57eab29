/*
 * Checks that the overlay list can be changed from inside a paint pass without disturbing that
 * pass. Probes write their names into one shared log, which is cleared between passes so that each
 * assertion sees a single pass.
 */
using System.Collections.Generic;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

public class OverlaysTests
{
    /// <summary>Paints its name into a shared list; on its first paint it may register or unregister other overlays.</summary>
    private sealed class Probe : IOverlay
    {
        public readonly string name;
        public readonly List<string> log;
        public IOverlay? addOnPaint, removeOnPaint;

        public Probe(string name, List<string> log) { this.name = name; this.log = log; }

        public int OverlayOrder => 0;

        public void Paint(IUiPainter painter)
        {
            log.Add(name);
            // Each field is cleared after use, so the change happens in the first paint only and
            // later passes run on a settled list.
            if (addOnPaint is not null) { Overlays.Register(addOnPaint); addOnPaint = null; }
            if (removeOnPaint is not null) { Overlays.Unregister(removeOnPaint); removeOnPaint = null; }
        }
    }

    [Fact]
    public void Overlays_changed_while_painting_take_effect_from_the_next_pass_and_every_pass_paints_each_overlay_once()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var log = new List<string>();
        var a = new Probe("a", log);
        var b = new Probe("b", log);
        var c = new Probe("c", log);
        a.addOnPaint = c;
        a.removeOnPaint = b;
        Overlays.Register(a);
        Overlays.Register(b);
        var painter = new RecordingPainter();

        Overlays.PaintAll(painter);
        // While painting, a has added c and removed b, yet b still paints and c does not.
        Assert.Equal(new[] { "a", "b" }, log);
        log.Clear();
        Overlays.PaintAll(painter);
        Assert.Equal(new[] { "a", "c" }, log);
        log.Clear();
        Overlays.PaintAll(painter);
        Assert.Equal(new[] { "a", "c" }, log);
        // The registry is static, so the overlays left in it are taken out here.
        Overlays.Unregister(a);
        Overlays.Unregister(c);
    }
}
