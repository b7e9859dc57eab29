/*
 * Checks when a label may reuse its laid-out lines and when it must lay them out again. The tests
 * paint one wrapped label through RecordingPainter, which records the draw calls and counts text
 * measurements. They cover an unchanged label, a change to one layout input at a time, and a
 * change of painter. The comparisons rely on passing the same painter again, since a different one
 * causes a new layout by itself.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>A label keeps its laid-out lines between paints: it must lay out again whenever what it was laid out for changed.</summary>
public class TextLayoutCacheTests
{
    private static Text WrappedLabel(UiTestHost ui)
    {
        var t = UiBuilder.Label("l", ui.root, "one two three\nfour", Vector2.Zero, new Vector2(300, 400), 40f, Color.black, TextAnchor.UpperLeft);
        t.wrap = true;
        return t;
    }

    /// <summary>
    /// The result is copied into an array, so it can still be compared after the painter is cleared
    /// and used again.
    /// </summary>
    private static PaintCall[] TextCalls(RecordingPainter p) => p.Of(PaintKind.DrawText).ToArray();

    private static PaintCall[] PaintWith(RecordingPainter p)
    {
        p.Clear();
        Overlays.PaintAll(p);
        return TextCalls(p);
    }

    [Fact]
    public void A_label_that_did_not_change_is_painted_again_without_being_measured_or_allocating()
    {
        using var ui = new UiTestHost();
        WrappedLabel(ui);
        var p = new RecordingPainter();
        var first = PaintWith(p);
        Assert.True(p.measureCount > 0);
        PaintWith(p); // the first comparison of the layout's inputs makes the runtime's comparers once
        p.Clear();
        // Only the paint sits between the two readings; collecting the calls and asserting
        // allocate memory themselves and must stay outside.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Overlays.PaintAll(p);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, p.measureCount);
        Assert.Equal(first, TextCalls(p));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("text of the same length")]
    [InlineData("font size")]
    [InlineData("width")]
    [InlineData("alignment")]
    [InlineData("wrap")]
    [InlineData("line spacing")]
    [InlineData("auto shrink")]
    [InlineData("smallest size")]
    public void A_change_to_what_the_label_was_laid_out_for_lays_it_out_again(string change)
    {
        using var ui = new UiTestHost();
        var t = WrappedLabel(ui);
        // This setup comes before the first paint so that only the minimum size differs later. Two
        // lines of size 40 cannot fit a height of 30, so the text shrinks and raising the minimum
        // from 10 to 30 shows.
        if (change == "smallest size")
        {
            t.autoShrink = true;
            t.minFontSize = 10f;
            ((RectTransform)t.transform).sizeDelta = new Vector2(300, 30);
        }
        var p = new RecordingPainter();
        var before = PaintWith(p);
        switch (change)
        {
            case "text": t.text = "five six"; break;
            // "four" and "five" have equal length, so comparing lengths alone would miss this
            // change.
            case "text of the same length": t.text = "one two three\nfive"; break;
            case "font size": t.fontSize = 30f; break;
            case "width": ((RectTransform)t.transform).sizeDelta = new Vector2(500, 400); break;
            case "alignment": t.alignment = TextAnchor.LowerRight; break;
            case "wrap": t.wrap = false; break;
            case "line spacing": t.lineSpacing = 2f; break;
            // The box is made lower too, since shrinking shows only when the text does not fit.
            case "auto shrink": t.autoShrink = true; ((RectTransform)t.transform).sizeDelta = new Vector2(300, 60); break;
            case "smallest size": t.minFontSize = 30f; break;
        }
        var after = PaintWith(p);
        // A new painter has to measure for itself, which gives the correct result to compare with.
        // It must come after the repaint with p, or it could refresh a stale layout first.
        var fresh = PaintWith(new RecordingPainter());
        // Guards the case itself: if the change made no visible difference, a stale layout would
        // pass the next check.
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, after);
    }

    [Fact]
    public void A_label_painted_by_another_painter_is_measured_by_that_painter()
    {
        using var ui = new UiTestHost();
        WrappedLabel(ui);
        var narrow = PaintWith(new RecordingPainter { charWidth = 0.3f });
        // The label is untouched between the two paints, so extra lines can come only from
        // measuring with the second painter's letter width.
        var wide = PaintWith(new RecordingPainter { charWidth = 1f });
        Assert.True(wide.Length > narrow.Length, $"{wide.Length} lines with wide letters, {narrow.Length} with narrow ones");
    }
}
