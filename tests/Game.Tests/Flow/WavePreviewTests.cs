using System.Collections.Generic;
using System.Linq;
using Game.Tests.Combat;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The start panel's wave preview on the real "Main" scene: its chips are the wave that stands on the lane,
/// its "New" line names a variant on the variant's first level only, and it stays readable and clear of PLAY at every
/// window shape.</summary>
public class WavePreviewTests
{
    private static GameFixture AtLevel(int level, Dictionary<string, int>? more = null, System.Action? beforeScene = null)
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = level };
        foreach (var (k, v) in more ?? new()) stored[k] = v;
        return new GameFixture(stored: stored, beforeScene: beforeScene);
    }

    private static WavePreview Preview() => Object.FindObjectsOfType<WavePreview>(includeInactive: true).Single();

    /// <summary>The chips on screen: the variant each stands for (its object's name) and the count it shows.</summary>
    private static Dictionary<string, int> ShownChips(WavePreview p) =>
        p.chips.Where(c => c.root!.gameObject.activeInHierarchy)
            .ToDictionary(c => c.root!.gameObject.name["Wave ".Length..], c => int.Parse(c.count!.text[MainSceneValues.WavePreviewCountPrefix.Length..]));

    private static Dictionary<string, int> Spawned() =>
        CombatFixture.ActiveEnemies().GroupBy(e => e.variant).ToDictionary(g => g.Key, g => g.Count());

    public static TheoryData<int, bool, int, int, int, int> Waves => new()
    {
        // level, tuning on (6 small, 3 big), small enemies, big enemies, the boss and its escorts, brutes among them
        { 2, false, 8, 0, 0, 0 },
        { 3, false, 10, 1, 0, 0 },
        { 5, false, 12, 1, 1, 0 }, // the first boss comes without escorts of its own
        { 13, false, 26, 5, 0, 0 },
        { 64, false, 40, 11, 1 + 3, 3 }, // beyond the table: its last record, with the boss of level 50
        { 4, true, 6, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void The_chips_show_the_variants_and_counts_of_the_wave_that_stands(int level, bool tuning, int small, int big, int bossGroup, int bruteEscorts)
    {
        var more = tuning ? new Dictionary<string, int> { ["IS_ENABLED"] = 1, ["QUANTITY_SMALL"] = 6, ["QUANTITY_BIG"] = 3 } : null;
        using var g = AtLevel(level, more);
        var p = Preview();
        Assert.True(p.gameObject.activeInHierarchy, "the start panel's preview is not showing");
        var chips = ShownChips(p);
        Assert.Equal(Spawned().OrderBy(e => e.Key), chips.OrderBy(e => e.Key));
        Assert.Equal(small + big + bossGroup, chips.Values.Sum());
        // The big variants besides the bosses are the brute and, from level 8, the ironback and from 47 the bulwark; the
        // small ones are drawn among the imp, blob, goblin and the variants open on the level (runner from 3, mite from
        // 4, hound from 13, ...).
        Assert.Equal(big + bruteEscorts, chips.GetValueOrDefault("Brute") + chips.GetValueOrDefault("Ironback") + chips.GetValueOrDefault("Bulwark"));
        var open = MainSceneValues.EnemyVariants.Where(v => v.FirstLevel <= level && v.Weight > 0f).Select(v => v.Name)
            .Concat(MainSceneValues.BossVariants.Select(v => v.Name)).ToHashSet();
        Assert.Subset(open, chips.Keys.ToHashSet());
        Assert.Equal(bossGroup > 0 ? 1 : 0, chips.Keys.Count(k => MainSceneValues.BossVariants.Any(v => v.Name == k)));
        if (level < 3) Assert.DoesNotContain("Runner", chips.Keys);
        Assert.DoesNotContain(MainSceneValues.SplitlingName, chips.Keys);
        // Each swatch has its variant's first colour; a big enemy's swatch is the larger.
        foreach (var c in p.chips.Where(c => c.root!.gameObject.activeInHierarchy))
        {
            string name = c.root!.gameObject.name["Wave ".Length..];
            var row = MainSceneValues.EnemyVariants.Concat(MainSceneValues.BossVariants).Single(v => v.Name == name);
            Assert.Equal(EnemyArt.Look(row.Look).Tints[0], c.swatch!.color);
            Assert.Equal(row.Kind == PoolerType.ENEMY_2 ? 64f : 46f, c.swatch.rectTransform.sizeDelta.X);
        }
    }

    public static TheoryData<int, string?> NewLines => new()
    {
        { 2, null },
        // The brute is open from level 1, but the table's first big enemy comes on level 3.
        { 3, "New: Runner, Brute" },
        // A threat every four or five levels, each coming on its first level whatever the draws.
        { 4, "New: Mite" },
        // A boss is named on every level it leads, first on the line.
        { 5, "Boss: Bramble King" },
        { 8, "New: Ironback" },
        { 9, null },
        { 10, "Boss: Bramble King" },
        { 13, "New: Hound" },
        { 15, "Boss: Boulder Golem" },
        { 17, "New: Splitter" },
        { 22, "New: Mender" },
        { 27, "New: Berserker" },
        { 28, null },
        { 32, "New: Warden" },
        { 36, "New: Blinker" },
        { 39, "New: Brood" },
        { 43, "New: Hive" },
        { 47, "New: Bulwark" },
        { 48, null },
    };

    [Theory]
    [MemberData(nameof(NewLines))]
    public void The_new_line_names_a_variant_on_its_first_level_and_not_after(int level, string? line)
    {
        using var g = AtLevel(level);
        var p = Preview();
        Assert.Equal(line != null, p.newLine!.activeInHierarchy);
        if (line != null) Assert.Equal(line, p.newText!.text);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_row_added_to_the_variant_table_is_named_on_its_first_level(int level, bool named)
    {
        var row = new EnemyVariant { Name = "Probe", Kind = PoolerType.ENEMY, Look = EnemyArt.Blob, PoolSize = 2, FirstLevel = 2, Weight = 1000f };
        using var g = AtLevel(level, beforeScene: () => MainTables.Current.enemyVariants.Add(row));
        var p = Preview();
        Assert.True(ShownChips(p)["Probe"] > 0, "the probe outweighs the plain rows 1000 to 3 but shows no chip");
        Assert.Equal(named, p.named.Contains("Probe"));
        if (named) Assert.Equal("New: Probe", p.newText!.text);
    }

    [Fact]
    public void On_a_boss_level_the_line_names_the_boss_before_the_new_variants()
    {
        var row = new EnemyVariant { Name = "Probe", Kind = PoolerType.ENEMY, Look = EnemyArt.Blob, PoolSize = 2, FirstLevel = 5, Weight = 1000f };
        using var g = AtLevel(5, beforeScene: () => MainTables.Current.enemyVariants.Add(row));
        var p = Preview();
        Assert.Equal("Bramble King", p.boss);
        Assert.Equal("Boss: Bramble King  New: Probe", p.newText!.text);
        // The boss's chip comes first.
        var first = p.chips.First(c => c.root!.gameObject.activeInHierarchy);
        Assert.Equal("Wave Bramble King", first.root!.gameObject.name);
        Assert.Equal("x1", first.count!.text);
    }

    [Fact]
    public void Play_hides_the_preview_with_its_panel()
    {
        using var g = AtLevel(3);
        g.Click("PLAY");
        g.Run(1);
        Assert.False(Preview().gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(1280, 720, 3)]
    [InlineData(1920, 1080, 3)]
    [InlineData(300, 300, 3)]
    // Eleven variants on level 27: the chips wrap onto three lines.
    [InlineData(540, 960, 27)]
    [InlineData(1280, 720, 27)]
    [InlineData(1920, 1080, 27)]
    public void The_preview_is_readable_inside_the_window_and_clear_of_play_and_the_top_band(int w, int h, int level)
    {
        using var g = AtLevel(level);
        Screen.SetSize(w, h);
        g.Run(2);
        var p = Preview();
        var play = g.Button("PLAY").GetComponent<RectTransform>()!.screenRect;
        var band = Object.FindObjectsOfType<RectTransform>().First(t => t.gameObject.name == "Top bar").screenRect;
        var row = p.row!.screenRect;
        var line = ((RectTransform)p.newLine!.transform).screenRect;
        Assert.True(p.newLine.activeInHierarchy);
        foreach (var (what, r) in new[] { ("row", row), ("new line", line) })
        {
            Assert.True(r.x >= 0f && r.xMax <= w && r.y >= 0f && r.yMax <= h, $"the {what} at {r} leaves the {w}x{h} window");
            Assert.True(r.y >= play.yMax, $"the {what} at {r} comes down over PLAY at {play}");
            Assert.True(r.yMax <= band.y, $"the {what} at {r} reaches into the top band from {band.y}");
        }
        Assert.True(line.y >= row.yMax, $"the new line at {line} lies over the row at {row}");
        var texts = p.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled).ToList();
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            var r = t.rectTransform;
            float pixels = t.fittedFontSize * r.screenRect.height / r.rect.height;
            // 12 pixels, less the float error of the scale that brings the smallest text exactly there.
            Assert.True(pixels >= 11.999f, $"\"{t.text}\" is drawn {pixels} pixels high at {w}x{h}");
        }
        var shownChips = p.chips.Where(c => c.root!.gameObject.activeInHierarchy).Select(c => c.root!.screenRect).ToList();
        foreach (var r in shownChips)
        {
            Assert.True(r.x >= row.x - 0.5f && r.xMax <= row.xMax + 0.5f, $"a chip at {r} sticks out of the row at {row}");
            Assert.True(r.y >= row.y - 0.5f && r.yMax <= row.yMax + 0.5f, $"a chip at {r} sticks out of the row at {row}");
        }
        for (int i = 0; i < shownChips.Count; i++)
            for (int j = i + 1; j < shownChips.Count; j++)
            {
                RectF a = shownChips[i], b = shownChips[j];
                bool overlap = a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;
                Assert.False(overlap, $"chips at {a} and {b} overlap");
            }
        Assert.Equal(level == 27 ? 3 : 1, p.lines);
    }
}
