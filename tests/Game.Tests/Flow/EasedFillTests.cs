/*
 * Steps a headless host frame by frame to check how EasedFill carries the fill amount of a source
 * image over to a shown one.
 */
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>A bar the game sets in one go is drawn sliding to its new amount and comes to rest exactly on it.</summary>
public class EasedFillTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(11f / 12f, 10f / 12f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f / 12f, 0f)]
    public void The_drawn_fill_slides_one_way_and_rests_on_the_set_amount(float from, float to)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var canvas = UiBuilder.Canvas("Canvas");
        var source = UiBuilder.Image("Source", canvas.transform, Vector2.Zero, new Vector2(500f, 40f), Color.white);
        var shown = UiBuilder.Image("Shown", canvas.transform, Vector2.Zero, new Vector2(500f, 40f), Color.white);
        source.fillAmount = from;
        var eased = canvas.gameObject.AddComponent<EasedFill>();
        eased.source = source;
        eased.shown = shown;
        host.Run(2);
        Assert.Equal(from, shown.fillAmount);
        Assert.False(source.enabled);

        source.fillAmount = to;
        host.Run(1);
        float last = shown.fillAmount;
        // Both ends are excluded: going from 1 to 0.5, the first frame must land between 0.5001
        // and 0.9999, so neither a jump nor a standstill passes.
        Assert.InRange(last, System.MathF.Min(from, to) + 1e-4f, System.MathF.Max(from, to) - 1e-4f);
        for (int i = 0; i < 30; i++)
        {
            host.Run(1);
            // Equal neighbours pass, since the bar may come to rest before the 30 frames are over.
            Assert.True(to < from ? shown.fillAmount <= last : shown.fillAmount >= last);
            last = shown.fillAmount;
        }
        // Compared without a tolerance, so stopping just short of the target fails.
        Assert.Equal(to, shown.fillAmount);
    }
}
