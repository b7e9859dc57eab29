using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

/// <summary>The enemy counter's fill reads at every share: the end of the fill lies under no plate or text drawn
/// over the track, so 2/4 and 3/8 look different.</summary>
public class EnemyCounterTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 300, 300 } };

    private static T Named<T>(string name) where T : Component =>
        Object.FindObjectsOfType<T>(includeInactive: true).First(t => t.gameObject.name == name);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_end_of_the_fill_at_two_of_four_and_three_of_eight_lies_under_no_plate_or_text(int w, int h)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        Screen.SetSize(w, h);
        g.Run(2);
        var fill = Named<Image>("Fill");
        var canvas = fill.rectTransform.canvas!;
        var drawn = canvas.GetComponentsInChildren<Graphic>(includeInactive: false).Where(gr => gr.isActiveAndEnabled).ToList();
        var above = drawn.Skip(drawn.IndexOf(fill) + 1).Where(gr => gr.color.a > 0.01f).ToList();
        Assert.Contains(above, gr => gr.gameObject.name == "Count");

        var r = fill.rectTransform.screenRect;
        var ends = new List<float>();
        foreach (float share in new[] { 2f / 4f, 3f / 8f })
        {
            // Just inside the fill's end and just past it, on the track's middle line: both must show the track itself.
            float end = r.x + share * r.width;
            ends.Add(end);
            foreach (float x in new[] { end - 2f, end + 2f })
            {
                var p = new Vector2(x, r.center.Y);
                foreach (var gr in above)
                    Assert.False(gr.rectTransform.screenRect.Contains(p), $"{gr.gameObject.name} at {gr.rectTransform.screenRect} covers the fill's end at {share} ({p}) at {w}x{h}");
            }
        }
        // The two shares end apart by more than a few pixels even at the smallest window.
        Assert.True(ends[0] - ends[1] > 8f, $"the ends at 2/4 and 3/8 are {ends[0] - ends[1]} px apart at {w}x{h}");
    }
}
