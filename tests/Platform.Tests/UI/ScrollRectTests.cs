/*
 * Checks a vertical scroll area driven by wheel, drag and code: how far the content moves, which
 * rows can be hit and when a row is clicked. The Fixture builds the list, and tests read the
 * offset from the content's anchored position, which is 0 at the top and grows as the list scrolls
 * down. Wheel and drag input takes effect through ui.Tick, while rows switched off need a layout
 * before the offset is corrected.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.UI;

public class ScrollRectTests
{
    /// <summary>A 600 × 800 area at the canvas centre over 20 rows of 100 units (content 2000 high, range 1200).</summary>
    private sealed class Fixture
    {
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public readonly List<Button> rows = new();
        public readonly List<int> clicks = new();

        public Fixture(UiTestHost ui)
        {
            scroll = UiBuilder.ScrollArea("list", ui.root, Vector2.Zero, new Vector2(600, 800), out content, spacing: 0f);
            for (int i = 0; i < 20; i++)
            {
                // Each handler needs its own copy, because a for loop has one variable for all its
                // turns and the handlers would all add 20.
                int n = i;
                var row = UiBuilder.Button($"row {i}", content, $"ROW {i}", Vector2.Zero, new Vector2(600, 100), onClick: () => clicks.Add(n));
                rows.Add(row);
            }
            // Gives rows and content their sizes at once, so tests can measure without running a
            // frame.
            ui.canvas.UpdateLayout();
        }

        public bool Hittable(int row)
        {
            // Casts at the middle of the row. A hit on something inside the button, such as its
            // label, counts for the row.
            var hit = EventSystem.Current.Raycast(UiTestHost.CenterOf(rows[row]));
            return hit != null && hit.transform.IsChildOf(rows[row].transform);
        }
    }

    [Fact]
    public void The_content_starts_at_the_top_and_rows_outside_the_viewport_are_not_hit()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        Assert.Equal(2000f, f.content.rect.height);
        Assert.Equal(1200f, f.scroll.scrollRange);
        Assert.Equal(1f, f.scroll.verticalNormalizedPosition);
        Assert.True(f.Hittable(0));
        // Row 7 spans 700 to 800 and is the last one inside the viewport; row 8 begins right at
        // its lower edge.
        Assert.True(f.Hittable(7));
        Assert.False(f.Hittable(8));
        Assert.False(f.Hittable(19));
    }

    /// <summary>
    /// One notch moves 90 units, so -5 gives 450. -100 would give 9000 and stops at the range of
    /// 1200, and scrolling up from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 90f)]
    [InlineData(-5f, 450f)]
    [InlineData(-100f, 1200f)]
    [InlineData(3f, 0f)]
    public void The_wheel_moves_the_content_within_its_range(float notches, float moved)
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        ui.input.MoveTo(UiTestHost.CenterOf(f.rows[2])).Scroll(notches);
        ui.Tick();
        Assert.Equal(moved, f.content.anchoredPosition.Y, 3);
        Assert.Equal(1f - moved / 1200f, f.scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_cancels_the_click_of_the_row_under_it()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        var start = UiTestHost.CenterOf(f.rows[5]);
        ui.input.Drag(start, start + new Vector2(0, 200), 4); // 200 px = 400 units at scale 0.5
        ui.Tick(6);
        Assert.Equal(400f, f.content.anchoredPosition.Y, 3);
        Assert.Empty(f.clicks);
        // Offset by 400, the viewport shows 400 to 1200, so row 11 is the last one in it and row 3
        // has left at the top.
        Assert.True(f.Hittable(11));
        Assert.False(f.Hittable(3));
    }

    [Fact]
    public void A_small_wobble_still_clicks_the_row()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        var at = UiTestHost.CenterOf(f.rows[4]);
        // The wobble is 5 px long, too short to become a drag, so the content stays and the click
        // goes through.
        ui.input.Press(at).MoveTo(at + new Vector2(3, 4)).Release();
        ui.Tick(3);
        Assert.Equal(new[] { 4 }, f.clicks);
        Assert.Equal(0f, f.content.anchoredPosition.Y);
    }

    [Fact]
    public void Setting_the_normalized_position_scrolls_and_shrinking_content_is_clamped_back()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        f.scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(1200f, f.content.anchoredPosition.Y, 3);
        Assert.True(f.Hittable(19));
        // Ten rows leave 1000 units of content and a range of 1000 - 800 = 200, so the old offset
        // of 1200 is pulled back to 200 by the next layout.
        for (int i = 10; i < 20; i++) f.rows[i].gameObject.SetActive(false);
        ui.canvas.UpdateLayout();
        Assert.Equal(200f, f.content.anchoredPosition.Y, 3);
        Assert.True(f.Hittable(9));
    }
}
