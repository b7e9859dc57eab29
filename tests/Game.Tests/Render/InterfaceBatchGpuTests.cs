using System;
using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>The painter's batch (one vertex buffer, one draw) paints what raylib's shapes and text paint call by call.</summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class InterfaceBatchGpuTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;

    public InterfaceBatchGpuTests(GpuWindow gpu) => _gpu = gpu;

    private GpuFrame Frame(IOverlay overlay) =>
        _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            _ => Overlays.Register(overlay), _ => 0)).frame;

    /// <summary>Pixels where the two frames differ by more than <paramref name="by"/> in a channel, and pixels that
    /// either frame painted (differ from the background, 51 grey).</summary>
    private static (int differ, int painted) Compare(GpuFrame a, GpuFrame b, int by)
    {
        int differ = 0, painted = 0;
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
            {
                var p = a.Screen(x, y);
                var q = b.Screen(x, y);
                if (Math.Abs(p.r - q.r) > by || Math.Abs(p.g - q.g) > by || Math.Abs(p.b - q.b) > by) differ++;
                if (p.r != 51 || p.g != 51 || p.b != 51 || q.r != 51 || q.g != 51 || q.b != 51) painted++;
            }
        return (differ, painted);
    }

    [SkippableTheory]
    // sample, least painted pixels, most differing pixels. The batch cuts corners and circles along the exact curve,
    // raylib along a polygon inside it (a sixth of a pixel inside for the largest circle here): only edge pixels whose
    // centre lies between the two may differ (measured: 10 of 7,863 for the bars, 65 of 7,567 for the circles, 92 of
    // 40,545 for the crowd; none for text, lines and triangles).
    [InlineData("bars", 3000, 20)]
    [InlineData("circles", 3000, 100)]
    [InlineData("text", 4000, 0)]
    [InlineData("lines and triangles", 8000, 0)]
    [InlineData("crowd", 20000, 150)]
    public void A_batch_paints_what_the_calls_paint_one_by_one(string sample, int leastPainted, int mostDiffering)
    {
        _gpu.RequireWindow();
        var single = Frame(new LabelSample(sample, batched: false));
        var batched = Frame(new LabelSample(sample, batched: true));
        var (differ, painted) = Compare(single, batched, 24);
        Assert.True(painted >= leastPainted, $"only {painted} pixels painted");
        Assert.True(differ <= mostDiffering, $"{differ} of {painted} painted pixels differ");
    }

    /// <summary>What is painted before a batch, inside it (before and after a clip, which draws what the batch holds) and
    /// after it keeps its order: each later rectangle covers the one before it where they overlap.</summary>
    [SkippableFact]
    public void A_batch_keeps_the_order_of_what_is_painted_around_it_and_inside_it()
    {
        _gpu.RequireWindow();
        var frame = Frame(new OrderSample());
        // Screen rows count from the bottom; the painter's from the top.
        (byte, byte, byte) At(int x, int y) { var p = frame.Screen(x, frame.height - 1 - y); return (p.r, p.g, p.b); }
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(15, 50));   // before the batch, uncovered
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(45, 50));   // the batch's first rectangle over it
        Assert.Equal(((byte)0, (byte)0, (byte)255), At(75, 50));   // clipped inside the batch, over the first
        Assert.Equal(((byte)255, (byte)255, (byte)0), At(105, 50)); // after the clip, still in the batch
        Assert.Equal(((byte)255, (byte)255, (byte)255), At(135, 50)); // after the batch, over everything
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(75, 90));   // outside the clip the first rectangle shows
    }

    private sealed class OrderSample : IOverlay
    {
        public int OverlayOrder => 0;

        public void Paint(IUiPainter painter)
        {
            painter.FillRect(new RectF(10, 10, 150, 100), new Color(1f, 0f, 0f, 1f));
            painter.BeginBatch();
            painter.FillRect(new RectF(40, 10, 120, 100), new Color(0f, 1f, 0f, 1f), 4f);
            painter.PushClip(new RectF(60, 30, 40, 40));
            painter.FillRect(new RectF(70, 10, 90, 100), new Color(0f, 0f, 1f, 1f));
            painter.PopClip();
            painter.FillRect(new RectF(100, 40, 60, 20), new Color(1f, 1f, 0f, 1f));
            painter.EndBatch();
            painter.FillRect(new RectF(130, 40, 30, 20), new Color(1f, 1f, 1f, 1f));
        }
    }
}
