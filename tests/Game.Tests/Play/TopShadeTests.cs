using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

/// <summary>The soft dark band behind the top band: across the whole window's top edge, within the band's height,
/// drawn under every piece of the band, darkest at the edge and faint at its foot.</summary>
public class TopShadeTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 300, 300 } };

    private static T Named<T>(string name) where T : Component =>
        Object.FindObjectsOfType<T>(includeInactive: true).First(t => t.gameObject.name == name);

    /// <summary>How much of the world the strips let through at <paramref name="p"/> (1: all of it).</summary>
    private static float ThroughAt(IEnumerable<Image> strips, Vector2 p) =>
        strips.Where(s => s.rectTransform.screenRect.Contains(p)).Aggregate(1f, (through, s) => through * (1f - s.color.a));

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shade_spans_the_top_edge_within_the_band_and_lies_under_every_piece_of_it(int w, int h)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        Screen.SetSize(w, h);
        g.Run(2);
        g.Click("PLAY");
        g.RunFor(0.3f);
        var band = Named<RectTransform>("Top bar").screenRect;
        var canvas = Named<RectTransform>("Top bar").canvas!;
        var drawn = canvas.GetComponentsInChildren<Graphic>(includeInactive: false).Where(gr => gr.isActiveAndEnabled).ToList();
        var strips = drawn.OfType<Image>().Where(i => i.gameObject.name.StartsWith("Top shade ", System.StringComparison.Ordinal)).ToList();
        Assert.Equal(12, strips.Count);
        foreach (var s in strips)
        {
            var r = s.rectTransform.screenRect;
            Assert.Equal(0f, r.x, 0.5f);
            Assert.Equal(w, r.xMax, 0.5f);
            Assert.Equal(h, r.yMax, 0.5f);
            Assert.True(r.y >= band.y - 0.5f, $"{s.gameObject.name} reaches down to {r.y}, below the band's foot at {band.y}, at {w}x{h}");
        }

        // Every piece of the band and the pause button over it is drawn after the last strip (the gear is on a canvas of its own above).
        int last = strips.Max(s => drawn.IndexOf(s));
        foreach (string name in new[] { "Level", "Enemies left", "Fill", "Count plate", "Count", "Back", "Icon", "Coins", "PAUSE" })
        {
            var piece = drawn.First(gr => gr.gameObject.name == name);
            Assert.True(drawn.IndexOf(piece) > last, $"{name} is drawn under the shade at {w}x{h}");
        }

        // Dark behind the level, faint at the band's foot, and nothing left of it below the band.
        float x = w * 0.5f;
        var level = Named<Text>("Level").rectTransform.screenRect.center;
        Assert.InRange(ThroughAt(strips, new Vector2(x, level.Y)), 0.26f, 0.3f);
        Assert.InRange(ThroughAt(strips, new Vector2(x, band.y + 1f)), 0.88f, 0.92f);
        Assert.Equal(1f, ThroughAt(strips, new Vector2(x, band.y - 2f)));
    }
}
