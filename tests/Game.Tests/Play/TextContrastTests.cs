using System;
using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Every text the game scene builds, read from the scene: its colour against the plate drawn under it
/// reaches the 4.5:1 contrast of the accessibility guidelines, and a light text carries a dark shadow.</summary>
public class TextContrastTests
{
    /// <summary>The relative luminance of an sRGB colour, as the guidelines define it.</summary>
    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    [Fact]
    public void The_contrast_rule_reads_the_guidelines_figures()
    {
        Assert.Equal(21.0, Contrast(Color.white, Color.black), 3);
        Assert.Equal(2.2, Contrast(Color.white, Color.Hex("#F39A2B")), 1);
        Assert.Equal(2.5, Contrast(Color.white, Color.Hex("#59B94F")), 1);
    }

    /// <summary>Whether <paramref name="g"/> and every object above it up to <paramref name="top"/> is switched on.</summary>
    private static bool OnUpTo(Graphic g, Transform top)
    {
        if (!g.enabled) return false;
        for (var t = g.transform; t != null && t != top; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    private static Transform CommonParent(Transform a, Transform b)
    {
        for (var t = a; t != null; t = t.parent)
            if (b.IsChildOf(t)) return t;
        throw new InvalidOperationException("no common parent");
    }

    /// <summary>The colour drawn under <paramref name="text"/>'s centre on its canvas: the plates (panels, buttons,
    /// strips and the cover's backdrop; not icons) before it in drawing order, each laid over the one below, the lowest over white (the lightest the world behind may be); null when no plate lies under it.</summary>
    private static Color? PlateUnder(Text text, Graphic[] drawn)
    {
        var at = text.rectTransform.screenRect.center;
        var under = new List<Color>();
        foreach (var g in drawn)
        {
            if (g == text) break;
            bool plate = g is Image { shape: not IconShape } || g is ScreenTransition;
            if (!plate || g.color.a <= 0.01f) continue;
            if (!g.rectTransform.screenRect.Contains(at)) continue;
            if (!OnUpTo(g, CommonParent(g.transform, text.transform))) continue;
            under.Add(g.color);
        }
        if (under.Count == 0) return null;
        var c = Color.white;
        foreach (var u in under) c = Over(u, c);
        return c;
    }

    public static IEnumerable<(string name, string text, Color color, Color? plate, Color shadow)> Table()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        var rows = new List<(string, string, Color, Color?, Color)>();
        foreach (var canvas in Object.FindObjectsOfType<Canvas>(includeInactive: true).Where(c => c.renderMode == CanvasRenderMode.ScreenSpace))
        {
            var drawn = canvas.GetComponentsInChildren<Graphic>(includeInactive: true);
            foreach (var t in drawn.OfType<Text>())
                if (t.enabled && t.color.a > 0.01f)
                    rows.Add((Path(t.transform), t.text, t.color, PlateUnder(t, drawn), t.shadowColor));
        }
        return rows;
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    [Fact]
    public void Every_text_reaches_4_5_to_1_on_its_plate_and_a_light_text_has_a_dark_shadow()
    {
        var table = Table().ToList();
        Assert.True(table.Count > 40, $"only {table.Count} texts found");
        var faults = new List<string>();
        foreach (var (name, text, color, plate, shadow) in table)
        {
            if (plate is { } p && Contrast(color, p) < 4.5)
                faults.Add($"{name} \"{text}\": {Contrast(color, p):0.00}:1 on {p}");
            bool light = Luminance(color) > 0.4;
            if (light && (shadow.a < 0.5f || Contrast(color, Over(shadow, Color.white)) < 4.5))
                faults.Add($"{name} \"{text}\": light text without a dark shadow ({shadow})");
            if (plate is null && !light)
                faults.Add($"{name} \"{text}\": dark text over the world with no plate");
        }
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
    }

    /// <summary>Colours a text of the scene takes in play besides its own: the coin counter's flashes (every step from
    /// white to the flash) on the counter's plate, and the damage numbers of small and big hits on their dark outline.</summary>
    [Fact]
    public void The_coin_counters_flashes_and_the_damage_numbers_reach_4_5_to_1_on_what_lies_under_them()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        var money = Object.FindObjectsOfType<MoneySystem>().Single();
        var coins = money.moneyUI!;
        var canvas = coins.rectTransform.canvas!;
        var shown = Object.FindObjectsOfType<RollingLabel>().Single(r => r.source == coins).shown!;
        var plate = PlateUnder(shown, canvas.GetComponentsInChildren<Graphic>(includeInactive: true));
        Assert.NotNull(plate);
        var faults = new List<string>();
        foreach (var (name, flash) in new[] { ("gain", money.gainFlash), ("spend", money.spendFlash) })
        {
            Assert.NotEqual(Color.white, flash);
            for (float k = 0f; k <= 1f; k += 0.25f)
            {
                var c = Color.Lerp(Color.white, flash, k);
                if (Contrast(c, plate.Value) < 4.5) faults.Add($"coins' {name} flash at {k}: {Contrast(c, plate.Value):0.00}:1 on {plate}");
            }
        }
        var layer = Object.FindObjectsOfType<DamageNumberLayer>().Single();
        foreach (var (name, c) in new[] { ("small hit", layer.color), ("big hit", layer.bigColor) })
            if (Contrast(c, layer.shadow) < 4.5) faults.Add($"damage number of a {name}: {Contrast(c, layer.shadow):0.00}:1 on its outline {layer.shadow}");
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
    }

    /// <summary>The boss bar of a boss level, up with the boss's name: the name on the bar's plate, over the lightest
    /// world, and its shadow.</summary>
    [Fact]
    public void The_boss_bars_name_reaches_4_5_to_1_on_its_plate()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 5 });
        g.Click("PLAY");
        var bar = Object.FindObjectsOfType<BossBar>().Single();
        var name = bar.nameText!;
        Assert.True(name.isActiveAndEnabled, "the boss's name is not showing");
        Assert.Equal("Bramble King", name.text);
        var plate = PlateUnder(name, name.rectTransform.canvas!.GetComponentsInChildren<Graphic>(includeInactive: true));
        Assert.NotNull(plate);
        Assert.True(Contrast(name.color, plate.Value) >= 4.5, $"the boss's name: {Contrast(name.color, plate.Value):0.00}:1 on {plate}");
        Assert.True(Contrast(name.color, Over(name.shadowColor, Color.white)) >= 4.5, $"the boss's name's shadow {name.shadowColor}");
    }

    /// <summary>The chapter title card takes each chapter's plate in turn: its two lines reach 4.5:1 on every one.</summary>
    [Fact]
    public void The_chapter_cards_lines_reach_4_5_to_1_on_every_chapters_plate()
    {
        var faults = new List<string>();
        foreach (var look in MainSceneValues.Chapters)
            foreach (var (line, ink) in new[] { ("number", MainSceneValues.ChapterCardNumberInk), ("name", MainSceneValues.ChapterCardNameInk) })
                if (Contrast(ink, look.CardPlate) < 4.5) faults.Add($"{look.Name}'s {line}: {Contrast(ink, look.CardPlate):0.00}:1 on {look.CardPlate}");
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
        // The card is built in every scene (switched off), so the scene-wide table reads its texts on chapter 1's plate.
        Assert.Contains(Table(), r => r.name.EndsWith("Chapter card/Plate/Name", StringComparison.Ordinal) && r.plate is not null);
    }
}
