using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>Seated units of different levels differ at a glance by more than colour and weapon: each level's fighter is
/// a size larger than the one below, the pedestal's top carries a trim of the level's colour and its drum one gold
/// ring a level; the marks follow the unit's level as it changes.</summary>
public class UnitLookTests
{
    /// <summary>Seats 0 to 4 hold LVL2 to LVL6.</summary>
    private static GameFixture Line() => new(stored: new Dictionary<string, int>
    {
        [PrefKeys.Level] = 2, ["character_0"] = 1, ["character_1"] = 2, ["character_2"] = 3, ["character_3"] = 4, ["character_4"] = 5,
    });

    private static GameObject? ShownRank(Character unit) =>
        unit.transform.children.Select(c => c.gameObject).SingleOrDefault(c => c.name.StartsWith("Rank ", System.StringComparison.Ordinal) && c.activeSelf);

    /// <summary>Gold rings of a rank mesh: its gold vertices' distinct heights, two a ring.</summary>
    private static int Rings(Mesh m) =>
        m.vertices.Where((_, i) => m.colors[i] == MainSceneValues.RankRing).Select(v => System.MathF.Round(v.Y, 3)).Distinct().Count() / 2;

    public static TheoryData<int, float, int, string> Looks => new()
    {
        // seat, its fighter's scale, gold rings, the trim's colour (its level's)
        { 0, 0.84f, 1, "#D9534F" },
        { 1, 0.93f, 2, "#5CB85C" },
        { 2, 1.02f, 3, "#6F5BD3" },
        { 3, 1.11f, 4, "#2E86DE" },
        { 4, 1.22f, 5, "#F0932B" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_level_shows_its_size_its_trim_and_its_count_of_rings(int seat, float scale, int rings, string trim)
    {
        using var g = Line();
        var unit = g.Units[seat];
        var skin = unit.level_skins[(int)unit.level]!;
        Assert.True(skin.activeSelf);
        Assert.Equal(new Vector3(scale), skin.transform.localScale);
        var rank = ShownRank(unit);
        Assert.NotNull(rank);
        Assert.Equal("Rank " + unit.level, rank!.name);
        var mesh = rank.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(rings, Rings(mesh));
        Assert.Contains(Color.Hex(trim), mesh.colors);
    }

    [Theory]
    [InlineData(MergeItemType.LVL2, 0.672f)]
    [InlineData(MergeItemType.LVL4, 0.816f)]
    [InlineData(MergeItemType.LVL6, 0.976f)]
    public void A_tokens_figurine_grows_with_its_level_as_the_seated_fighter_does(MergeItemType level, float scale)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, ["placement_0"] = (int)level });
        var figure = g.Board._placements[0].onItem!.transform.Find("Figure")!;
        Assert.Equal(scale, figure.localScale.X, 4);
    }

    [Fact]
    public void The_looks_grow_with_the_level_and_no_two_levels_share_a_size_a_trim_or_a_ring_count()
    {
        var scales = MainSceneValues.UnitLevelScales.Skip(1).ToList();
        Assert.Equal(scales.OrderBy(s => s), scales);
        Assert.Equal(5, scales.Distinct().Count());
        Assert.True(scales[^1] / scales[0] >= 1.4f, "LVL6 is not clearly larger than LVL2");
        Assert.Equal(5, MainSceneValues.UnitTrims.Skip(1).Distinct().Count());
        Assert.Equal(5, MainSceneValues.UnitRankRings.Skip(1).Distinct().Count());
    }

    [Fact]
    public void An_empty_seat_shows_no_marks_and_the_marks_follow_a_unit_raised()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        var unit = g.Units[1];
        Assert.Equal(MergeItemType.LVL1, unit.level);
        Assert.Null(ShownRank(unit));
        unit.SetLevel(MergeItemType.LVL4);
        g.Run(1);
        Assert.Equal("Rank LVL4", ShownRank(unit)!.name);
        unit.SetLevel(MergeItemType.LVL6);
        g.Run(1);
        Assert.Equal("Rank LVL6", ShownRank(unit)!.name);
    }

    [Fact]
    public void The_seats_collider_covers_the_largest_fighter_and_the_pedestal()
    {
        using var g = Line();
        var unit = g.Units[4];
        var box = unit.GetComponent<BoxCollider>()!;
        // The seat stands unrotated and unscaled: its box in the world is its local box moved to the seat.
        var lo = unit.transform.position + box.center - box.size * 0.5f - new Vector3(1e-4f);
        var hi = unit.transform.position + box.center + box.size * 0.5f + new Vector3(1e-4f);
        foreach (var r in unit.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.bounds;
            Assert.True(Vector3.Min(b.min, lo) == lo && Vector3.Max(b.max, hi) == hi,
                $"{r.gameObject.name} at {b.min}..{b.max} lies outside the seat's box {lo}..{hi}");
        }
    }
}
