using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

/// <summary>The interface at every window size and interface scale: the pieces of the bands and the start panel lie
/// inside the window and apart from each other, every text is drawn at least 12 px high while the interface has its
/// room, and below that the interface scales as one piece; the pause panel fits the window at every size and scale.</summary>
public class HudLayoutTests
{
    /// <summary>Window, the player's interface scale in percent, and whether the window is large enough for the text's
    /// floor (a 200 x 200 window is below the smallest the game opens, 240 x 240).</summary>
    public static TheoryData<int, int, int, bool> Windows => new()
    {
        { 300, 300, 100, true }, { 300, 300, 150, true }, { 300, 300, 75, true },
        { 240, 240, 100, true }, { 240, 240, 150, true },
        { 540, 960, 100, true }, { 540, 960, 150, true }, { 540, 960, 75, true },
        { 1280, 720, 100, true }, { 1280, 720, 150, true }, { 1280, 720, 75, true },
        { 1920, 1080, 100, true }, { 1920, 1080, 150, true }, { 1920, 1080, 75, true },
        { 360, 1000, 150, true }, { 1080, 1920, 150, true }, { 900, 600, 125, true },
        { 200, 200, 100, false }, { 200, 200, 150, false },
    };

    /// <summary>The pieces of the interface shown before play starts on level 3 (its "New" line names two variants).</summary>
    private static readonly string[] Pieces =
        { "TUNING", "Level", "Enemies left", "Count plate", "Plate", "PAUSE", "SELL", "BUY", "PLAY", "Wave row", "New line" };

    private static RectTransform Named(string name) =>
        Object.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);

    private static bool Meet(RectF a, RectF b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;

    private static bool Inside(RectF r, int w, int h) => r.x >= -0.5f && r.y >= -0.5f && r.xMax <= w + 0.5f && r.yMax <= h + 0.5f;

    private static GameFixture At(int w, int h, int percent)
    {
        // A token on the board and an armed seat, so their level badges are painted too.
        var g = new GameFixture(stored: new Dictionary<string, int>
        {
            [PrefKeys.Level] = 3, [PlayerSettings.InterfaceScaleKey] = percent, ["placement_0"] = (int)MergeItemType.LVL3,
            ["character_2"] = (int)MergeItemType.LVL3,
        });
        Screen.SetSize(w, h);
        g.Run(2);
        return g;
    }

    /// <summary>The size of every text the interface paints now, with what it says.</summary>
    private static List<(string text, float size)> Texts()
    {
        var painter = new RecordingPainter();
        Overlays.PaintAll(painter);
        return painter.calls.Where(c => c.kind == PaintKind.DrawText && c.color.a > 0.5f && c.text.Length > 0).Select(c => (c.text, c.size)).ToList();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pieces_lie_inside_the_window_and_apart_and_every_text_is_12_px_or_the_interface_scales_as_one_piece(int w, int h, int percent, bool floor)
    {
        using var g = At(w, h, percent);
        var rects = Pieces.Select(n => (n, r: Named(n).screenRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(Inside(r, w, h), $"{name} at {r} is not inside the {w}x{h} window at {percent}%");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Meet(rects[i].r, rects[j].r), $"{rects[i].n} at {rects[i].r} meets {rects[j].n} at {rects[j].r} at {w}x{h}, {percent}%");

        var texts = Texts();
        Assert.Contains(texts, t => t.text == "LEVEL 3");
        Assert.Contains(texts, t => t.text == "BUY");
        Assert.True(texts.Count(t => t.text == "3") >= 2, "the token's and the seat's level badges are painted");
        if (floor)
        {
            var small = texts.Where(t => t.size < 12f - 0.01f).Select(t => $"'{t.text}' {t.size:0.0} px").ToList();
            Assert.True(small.Count == 0, $"at {w}x{h}, {percent}%: {string.Join(", ", small)}");
        }
        else
        {
            // Too small for the floor: the canvas holds exactly the room the interface needs, the same at every scale.
            var canvas = Named("Top bar").canvas!.rectTransform.rect;
            Assert.Equal(MainSceneValues.HudRoom.Y, canvas.height, 1f);
            Assert.True(texts.Min(t => t.size) < 12f, "a window too small for the floor draws its smallest text under 12 px");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pause_panel_fits_the_window_and_its_list_scrolls_to_every_setting(int w, int h, int percent, bool floor)
    {
        using var g = At(w, h, percent);
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        Assert.True(PauseMenu.IsOpen);
        var box = Named("Panel").screenRect;
        Assert.True(Inside(box, w, h), $"the pause panel at {box} is not inside {w}x{h} at {percent}%");
        foreach (string name in new[] { "Title", MainPauseMenu.ResumeName, MainPauseMenu.QuitName, MainPauseMenu.SettingsName })
        {
            var r = Object.FindObjectsOfType<RectTransform>().First(t => t.gameObject.name == name && t.IsChildOf(Named("Panel"))).screenRect;
            Assert.True(r.x >= box.x - 0.5f && r.xMax <= box.xMax + 0.5f && r.y >= box.y - 0.5f && r.yMax <= box.yMax + 0.5f,
                $"{name} at {r} is outside the panel {box} at {w}x{h}, {percent}%");
        }
        var list = Named(MainPauseMenu.SettingsName);
        var scroll = list.GetComponent<ScrollRect>()!;
        // Scrolled to its end, the list shows its last row whole inside its viewport.
        scroll.verticalNormalizedPosition = 0f;
        g.Run(1);
        var view = list.screenRect;
        var lastRow = (RectTransform)scroll.content!.GetChild(scroll.content.childCount - 1);
        var last = lastRow.screenRect;
        Assert.True(last.y >= view.y - 0.5f && last.yMax <= view.yMax + 0.5f, $"{lastRow.gameObject.name} at {last} is out of the list {view} at its end, {w}x{h}, {percent}%");
        if (floor)
        {
            var small = Texts().Where(t => t.size < 12f - 0.01f).Select(t => $"'{t.text}' {t.size:0.0} px").ToList();
            Assert.True(small.Count == 0, $"at {w}x{h}, {percent}%: {string.Join(", ", small)}");
        }
    }

    /// <summary>The pause panel's - and + step the interface scale by 25% within 75-150%: stored at once, and the
    /// interface and its percent follow in the next frames.</summary>
    [Fact]
    public void The_pause_panels_buttons_step_the_interface_scale_live_within_75_to_150_percent()
    {
        using var g = At(540, 960, 100);
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        var percent = Object.FindObjectsOfType<Text>().First(t => t.gameObject.name == MainPauseMenu.ScaleName + " value");
        var steps = new List<(int stored, float scale, string shown)>();
        foreach (string button in new[] { MainPauseMenu.LargerName, MainPauseMenu.LargerName, MainPauseMenu.LargerName,
            MainPauseMenu.SmallerName, MainPauseMenu.SmallerName, MainPauseMenu.SmallerName, MainPauseMenu.SmallerName })
        {
            g.Click(button);
            steps.Add((PlayerPrefs.GetInt(PlayerSettings.InterfaceScaleKey, 0), EventSystem.Current.interfaceScale, percent.text));
        }
        Assert.Equal(new List<(int, float, string)>
        {
            (125, 1.25f, "125%"), (150, 1.5f, "150%"), (150, 1.5f, "150%"),
            (125, 1.25f, "125%"), (100, 1f, "100%"), (75, 0.75f, "75%"), (75, 0.75f, "75%"),
        }, steps);
    }

    /// <summary>The scale: the player's share of the size at which the smallest text reaches 12 px, never under that size,
    /// and at most what leaves the window 720 x 910 canvas units.</summary>
    [Theory]
    [InlineData(540, 960, 1f, 1f)]
    [InlineData(540, 960, 1.5f, 1.5f)]
    [InlineData(540, 960, 0.75f, 0.75f)]
    [InlineData(1920, 1080, 0.75f, 0.75f)]
    [InlineData(1920, 1080, 1.5f, 1.5f)]
    [InlineData(300, 300, 1f, 1.6696f)]
    [InlineData(300, 300, 0.75f, 1.6696f)]
    [InlineData(300, 300, 1.5f, 2.1099f)]
    [InlineData(200, 200, 1f, 2.1099f)]
    [InlineData(1080, 400, 1f, 1.2522f)]
    public void The_scale_follows_the_players_choice_within_the_texts_floor_and_the_room(int w, int h, float chosen, float expected)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var scaler = new GameObject("Scaler").AddComponent<InterfaceScaler>();
        scaler.smallestFont = 46f;
        scaler.minTextPixels = 12f;
        scaler.room = new System.Numerics.Vector2(720f, 910f);
        Assert.Equal(expected, scaler.Factor(w, h, chosen), 3);
    }
}
