using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The damage numbers as the game scene paints them: over the lane, but not under the top bar's labels.</summary>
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
        Object.FindObjectsOfType<Canvas>().Single(c => c.gameObject.name == "Canvas").Paint(painter);

        Assert.Equal(2, painter.TextCalls("321").Count); // its dark edge and the number
        Assert.Empty(painter.TextCalls("654"));
    }
}
