using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Keys;

/// <summary>The KEYS page at every window size and interface scale the interface is laid out for: the page lies inside
/// the window, its title, list, RESET and BACK inside the page and apart, its list scrolls to its first and last row,
/// and every text it paints is at least 12 px high where the interface has its room.</summary>
public class KeysPageLayoutTests
{
    public static TheoryData<int, int, int, bool> Windows => HudLayoutTests.Windows;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_page_fits_the_window_with_its_pieces_apart(int w, int h, int percent, bool floor)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 3, [PlayerSettings.InterfaceScaleKey] = percent });
        Screen.SetSize(w, h);
        g.Run(2);
        PauseMenu.Instance!.Open();
        var page = Object.FindObjectsOfType<KeyBindingsPanel>(includeInactive: true).Single();
        page.Open();
        page.Listen(0); // the longest text: the waiting line
        g.Run(2);

        static RectF Of(string n) => Object.FindObjectsOfType<RectTransform>().Single(t => t.gameObject.name == n).screenRect;
        static bool Within(RectF r, RectF o) => r.x >= o.x - 0.5f && r.xMax <= o.xMax + 0.5f && r.y >= o.y - 0.5f && r.yMax <= o.yMax + 0.5f;
        var box = ((RectTransform)page.transform).screenRect;
        Assert.True(box.x >= -0.5f && box.y >= -0.5f && box.xMax <= w + 0.5f && box.yMax <= h + 0.5f, $"the page at {box} is not inside {w}x{h} at {percent}%");
        var rects = new[] { "Keys title", MainKeyBindings.ListName, MainKeyBindings.ResetName, MainKeyBindings.BackName }.Select(n => (n, r: Of(n))).ToList();
        foreach (var (n, r) in rects) Assert.True(Within(r, box), $"{n} at {r} is outside the page {box} at {w}x{h}, {percent}%");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                RectF a = rects[i].r, b = rects[j].r;
                bool meet = a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;
                Assert.False(meet, $"{rects[i].n} at {a} meets {rects[j].n} at {b} at {w}x{h}, {percent}%");
            }
        // Scrolled to either end, the list shows its first and its last row whole, and every row's name and keys lie
        // across its width.
        var list = Object.FindObjectsOfType<ScrollRect>().Single(s => s.gameObject.name == MainKeyBindings.ListName);
        var view = ((RectTransform)list.transform).screenRect;
        foreach (var (end, row) in new[] { (1f, "Keys status row"), (0f, MainSceneValues.KeyBindingTable[^1].label + " row") })
        {
            list.verticalNormalizedPosition = end;
            g.Run(1);
            Assert.True(Within(Of(row), view), $"{row} at {Of(row)} is out of the list {view}, {w}x{h}, {percent}%");
        }
        for (int i = 0; i < MainSceneValues.KeyBindingTable.Length; i++)
            foreach (string piece in new[] { MainSceneValues.KeyBindingTable[i].label + " name", MainKeyBindings.KeyButtonName(i) })
                Assert.True(Of(piece).x >= view.x - 0.5f && Of(piece).xMax <= view.xMax + 0.5f, $"{piece} at {Of(piece)} is wider than the list {view}, {w}x{h}, {percent}%");
        if (!floor) return;
        var painter = new RecordingPainter();
        Overlays.PaintAll(painter);
        var small = painter.calls.Where(c => c.kind == PaintKind.DrawText && c.color.a > 0.5f && c.text.Length > 0 && c.size < 12f - 0.01f)
            .Select(c => $"'{c.text}' {c.size:0.0} px").ToList();
        Assert.True(small.Count == 0, $"at {w}x{h}, {percent}%: {string.Join(", ", small)}");
    }
}
