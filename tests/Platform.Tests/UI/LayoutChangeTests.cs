/*
 * Checks when a canvas runs its layout and where the rows of a vertical stack end up afterwards.
 * Each test builds a Fixture in a fresh UiTestHost, makes a change and then advances frames with
 * Tick. Runs are seen through a counting component on the same object as the stack, and row places
 * through Tops, so a run that moves nothing is still noticed. The count has to be read after the
 * fixture has settled and before the change, since only the difference between two readings means
 * anything.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.UI;

/// <summary>A canvas lays out again after a change of what its layout reads, and only then.</summary>
public class LayoutChangeTests
{
    /// <summary>A layout helper that counts its runs.</summary>
    private sealed class CountingLayout : Behaviour, ILayoutController
    {
        public int runs;

        void ILayoutController.DoLayout() => runs++;
    }

    /// <summary>A stack of three rows with a counting helper beside it, a label and a second canvas.</summary>
    private sealed class Fixture
    {
        public readonly RectTransform list;
        public readonly VerticalLayout stack;
        public readonly RectTransform[] rows = new RectTransform[3];
        public readonly CountingLayout counter;
        public readonly Text label;
        public readonly Image other;

        public Fixture(UiTestHost ui)
        {
            list = UiBuilder.Rect("list", ui.root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 0));
            stack = list.gameObject.AddComponent<VerticalLayout>();
            stack.spacing = 10f;
            // Each row is 100 units high, so with the spacing of 10 one row starts 110 units below
            // the one before it.
            for (int i = 0; i < rows.Length; i++) rows[i] = UiBuilder.Rect("row" + i, list, Vector2.Zero, new Vector2(100, 100));
            counter = list.gameObject.AddComponent<CountingLayout>();
            label = UiBuilder.Label("label", ui.root, "1", new Vector2(0, -500), new Vector2(300, 80));
            var second = UiBuilder.Canvas("second");
            other = UiBuilder.Image("other", second.transform, Vector2.Zero, new Vector2(50, 50), Color.white);
            // Lets the first layout finish, so that the tests start from a tree at rest.
            ui.Tick(3);
        }

        /// <summary>Top edges of the rows below the top of the list, in canvas units ("-" for a row off or out of the list).</summary>
        public string Tops()
        {
            string[] parts = new string[rows.Length];
            // Positions run negative downwards, so the sign is turned. Subtracting from 0f gives
            // "0" for a row at the top, where negating a zero would print "-0". The parts follow
            // the array, not the sibling order.
            for (int i = 0; i < rows.Length; i++)
                parts[i] = rows[i].gameObject.activeSelf && ReferenceEquals(rows[i].parent, list)
                    ? (0f - rows[i].anchoredPosition.Y).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "-";
            return string.Join(" ", parts);
        }
    }

    /// <summary>
    /// The rows start at 0, 100 + 10 = 110 and 220. Growing row 0 to 150 gives 0, 160 and 270; a
    /// spacing of 30 gives 0, 130 and 260. Where the tops stay the same, the count alone tells
    /// whether a layout ran.
    /// </summary>
    [Theory]
    [InlineData("nothing", false, "0 110 220")]
    [InlineData("a row grew", true, "0 160 270")]
    [InlineData("a row deactivated", true, "0 - 110")]
    [InlineData("a row moved first", true, "110 220 0")]
    [InlineData("a row added", true, "0 110 220")]
    [InlineData("a row taken out", true, "0 110 -")]
    [InlineData("the list scaled", true, "0 110 220")]
    [InlineData("the spacing changed", true, "0 130 260")]
    [InlineData("the list's helper switched off and on", true, "0 110 220")]
    [InlineData("the window resized", true, "0 110 220")]
    [InlineData("a label's text changed", false, "0 110 220")]
    [InlineData("another canvas changed", false, "0 110 220")]
    public void A_canvas_lays_out_again_only_after_a_change_of_its_own(string change, bool expectLayout, string expectedTops)
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        int before = f.counter.runs;
        // Idle frames must leave the count alone, or a rise after the change would prove nothing.
        ui.Tick(3);
        ui.Paint();
        Assert.Equal(before, f.counter.runs);

        switch (change)
        {
            case "a row grew": f.rows[0].sizeDelta = new Vector2(100, 150); break;
            case "a row deactivated": f.rows[1].gameObject.SetActive(false); break;
            case "a row moved first": f.rows[2].SetAsFirstSibling(); break;
            // The new row lands below the other three, so their tops don't move.
            case "a row added": UiBuilder.Rect("row3", f.list, Vector2.Zero, new Vector2(100, 40)); break;
            case "a row taken out": f.rows[2].SetParent(ui.root, false); break;
            case "the list scaled": f.list.localScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "the spacing changed": f.stack.spacing = 30f; break;
            // Both writes fall in one frame and end in the state they began with, yet a layout is
            // still expected.
            case "the list's helper switched off and on": f.stack.enabled = false; f.stack.enabled = true; break;
            case "the window resized": Screen.SetSize(600, 960); break;
            case "a label's text changed": f.label.text = "2"; break;
            case "another canvas changed": ((RectTransform)f.other.transform).sizeDelta = new Vector2(70, 70); break;
        }
        ui.Tick();
        ui.Paint();
        // Only a rise is checked, so several runs within the frame pass as well.
        Assert.Equal(expectLayout, f.counter.runs > before);
        Assert.Equal(expectedTops, f.Tops());
        // A frame later everything has settled (an element that changed parent takes its new place when first
        // drawn), and from then on it stays put.
        ui.Tick();
        ui.Paint();
        int after = f.counter.runs;
        ui.Tick(3);
        ui.Paint();
        Assert.Equal(after, f.counter.runs);
    }

    [Fact]
    public void A_canvas_switched_back_on_lays_out_what_changed_while_it_was_off()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        ui.canvas.enabled = false;
        f.rows[0].sizeDelta = new Vector2(100, 300);
        ui.Tick();
        // Row 0 is already 300 high here, but the old tops stand while the canvas is off.
        Assert.Equal("0 110 220", f.Tops());
        ui.canvas.enabled = true;
        ui.Tick();
        // 300 + 10 = 310, then 310 + 100 + 10 = 420.
        Assert.Equal("0 310 420", f.Tops());
    }
}
