using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The damage numbers as the game scene paints them: over the lane, but not under the top bar's labels;
/// white or gold and larger by the size of the hit, each on a dark outline.</summary>
public class DamageNumberLayerTests
{
    [Fact]
    public void Numbers_over_the_lane_are_painted_and_numbers_under_the_top_bar_are_not()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        var camera = Camera.main!;
        var near = new Vector3(0f, 1f, 8f);
        // Far enough down the lane to stand under the top bar: the top 300 of the canvas's 1920 units.
        var far = Enumerable.Range(0, 400).Select(i => new Vector3(0f, 1f, i * 0.25f))
            .First(p => camera.WorldToViewportPoint(p).Y is > 0.9f and < 0.97f);
        Assert.InRange(camera.WorldToViewportPoint(near).Y, 0.2f, 0.8f);

        var numbers = Singleton<DamageNumbers>.Instance!;
        Assert.True(numbers.Show(near, 321));
        Assert.True(numbers.Show(far, 654));
        var painter = new RecordingPainter();
        WorldLabels.Current.Paint(painter);

        Assert.Equal(10, painter.TextCalls("321").Count); // its drop shadow, eight copies of its outline and the number
        // In the batch of the health bars.
        Assert.Equal(PaintKind.BeginBatch, painter.calls[0].kind);
        Assert.Equal(PaintKind.EndBatch, painter.calls[^1].kind);
        Assert.Empty(painter.TextCalls("654"));
    }

    [Theory]
    // hit -> size at rest (canvas units), gold
    [InlineData(7, 68f, false)]
    [InlineData(29, 68f, false)]
    [InlineData(30, 88.4f, true)]
    [InlineData(50, 88.4f, true)]
    public void A_number_is_white_or_gold_and_sized_by_its_hit_on_a_dark_outline(int hit, float size, bool gold)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        // At the canvas's own size, so pixels are canvas units.
        Screen.SetSize(1080, 1920);
        g.Run(1);
        var numbers = Singleton<DamageNumbers>.Instance!;
        Assert.True(numbers.Show(new Vector3(0f, 1f, 8f), hit));
        // Past the pop, before the fade.
        g.RunFor(0.2f);
        var painter = new RecordingPainter();
        WorldLabels.Current.Paint(painter);

        var calls = painter.TextCalls(hit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(10, calls.Count);
        Assert.All(calls, c => Assert.Equal(size, c.size, 0.01f));
        var number = calls[^1];
        Assert.Equal(gold ? Color.Hex("#F5B942") : Color.white, number.color);
        var edges = calls.Take(9).ToList();
        Assert.All(edges, c => Assert.Equal(Color.Hex("#4A2F27"), c.color));
        // The outline's copies stand around the number on every side, a few canvas units out.
        float left = edges.Min(c => c.a.X), right = edges.Max(c => c.a.X), low = edges.Min(c => c.a.Y), high = edges.Max(c => c.a.Y);
        Assert.True(left < number.a.X - 3f && right > number.a.X + 3f && low < number.a.Y - 3f && high > number.a.Y + 3f,
            $"the outline spans x {left}..{right}, y {low}..{high} around the number at {number.a}");
    }
}
