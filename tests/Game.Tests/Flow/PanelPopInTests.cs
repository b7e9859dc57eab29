/*
 * Builds a small shade with a panel on it, interrupts its opening animation, and checks that a
 * second opening still ends at the colour and scale the scene set.
 */
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>A panel eases in each time it opens and always ends at the looks the scene gave it.</summary>
public class PanelPopInTests
{
    [Fact]
    public void A_panel_closed_half_way_through_its_fade_opens_again_to_its_own_colour_and_size()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var canvas = UiBuilder.Canvas("Canvas");
        var shadeColor = new Color(0.2f, 0.1f, 0.05f, 0.55f);
        var shade = UiBuilder.Image("Shade", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f), shadeColor);
        var panel = UiBuilder.Panel("Panel", shade.transform, Vector2.Zero, new Vector2(800f, 600f), Color.white, 40f);
        // The shade is off while the component is added and given its references, so the first
        // activation happens with both fields set.
        shade.gameObject.SetActive(false);
        var pop = shade.gameObject.AddComponent<PanelPopIn>();
        pop.shade = shade;
        pop.panel = panel.transform;

        shade.gameObject.SetActive(true);
        Assert.Equal(0f, shade.color.a);
        Assert.Equal(0.6f, panel.transform.localScale.X, 4);
        host.RunFor(0.1f);
        Assert.InRange(shade.color.a, 0.05f, 0.5f);

        // Closing after 0.1 s leaves the shade partly transparent. If the reopening took those
        // values as its resting look, the final exact comparisons would fail.
        shade.gameObject.SetActive(false);
        shade.gameObject.SetActive(true);
        host.RunFor(0.5f);
        Assert.Equal(shadeColor, shade.color);
        Assert.Equal(Vector3.One, panel.transform.localScale);
    }
}
