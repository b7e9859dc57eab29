/*
 * Checks that one failing label source does not cost the others their painting. Two sources
 * sharing a canvas are registered with the world label pass and one paint is recorded, while the
 * attribute on the test declares the logged exception, which would otherwise fail the test when it
 * ends.
 */
using System;
using System.Linq;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using TestKit;

/// <summary>Label sources of the world label pass: a source that throws is logged and the pass goes on with the
/// next one, inside the same batch.</summary>
public class WorldLabelSourceTests
{
    private sealed class Source(Canvas canvas, Color color, bool throws) : IWorldLabelSource
    {
        public Canvas? space => canvas;

        public void PaintLabels(PaintContext ctx, RectF area)
        {
            // Throws before drawing, so the single rectangle in the recording can only come from
            // the other source.
            if (throws) throw new InvalidOperationException("label boom");
            ctx.FillRect(new RectF(-10f, -10f, 20f, 20f), color);
        }
    }

    [Fact]
    [ExpectLoggedError("Exception: System.InvalidOperationException: label boom")]
    public void A_source_that_throws_is_logged_and_the_next_one_still_paints_in_the_batch()
    {
        using var ui = new UiTestHost();
        var canvas = new GameObject("labels").AddComponent<Canvas>();
        // The throwing source is added first, so that the second has a failure ahead of it.
        WorldLabels.Current.AddSource(new Source(canvas, Color.red, throws: true));
        WorldLabels.Current.AddSource(new Source(canvas, Color.green, throws: false));

        var calls = ui.Paint().calls;

        Assert.Equal(new[] { PaintKind.BeginBatch, PaintKind.FillRect, PaintKind.EndBatch },
            calls.Where(c => c.kind is PaintKind.BeginBatch or PaintKind.FillRect or PaintKind.EndBatch).Select(c => c.kind));
        Assert.Equal(Color.green, calls.Single(c => c.kind == PaintKind.FillRect).color);
    }
}
