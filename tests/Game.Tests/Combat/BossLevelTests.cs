using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The boss table: which level plays which boss (levels beyond the level table play its last record, boss
/// included), and that the table's rows name variants the scene has.</summary>
public class BossLevelTests
{
    private static readonly BossLevel[] Table =
    [
        new(5, "Five", 100, "Imp", 2),
        new(10, "Ten", 200, "Brute", 1),
        new(30, "Thirty", 300, "Imp", 0),
    ];

    public static TheoryData<int, int, string?> Lookups => new()
    {
        // level, records of the level table, the boss that plays (none: a level without one)
        { 5, 30, "Five" },
        { 4, 30, null },
        { 6, 30, null },
        { 10, 30, "Ten" },
        { 29, 30, null },
        { 30, 30, "Thirty" },
        { 31, 30, "Thirty" },   // beyond the table: its last record, and the boss with it
        { 35, 30, "Thirty" },
        { int.MaxValue, 30, "Thirty" },
        { 10, 8, null },        // a table of 8 records: level 10 plays record 8, which has no boss
        { 5, 8, "Five" },
        { 0, 30, null },        // below 1: the first record
        { -5, 30, null },
        { 5, 0, null },         // an empty level table plays an empty wave
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_level_plays_the_boss_of_the_record_it_plays(int level, int records, string? boss)
    {
        Assert.Equal(boss, BossLevel.For(Table, level, records)?.Boss);
    }

    [Fact]
    public void The_scenes_table_has_a_boss_every_fifth_level_to_fifty_one_boss_a_chapter()
    {
        var rows = MainSceneValues.Bosses;
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 5), rows.Select(r => r.Level));
        // The level table marks the same levels as boss levels.
        var levels = MainSceneValues.Levels;
        Assert.Equal(rows.Select(r => r.Level), Enumerable.Range(1, levels.Length).Where(l => levels[l - 1].boss));
        // A chapter's two bosses are the same one, and no two chapters share one.
        var byChapter = rows.GroupBy(r => levels[r.Level - 1].Chapter).ToList();
        Assert.Equal(5, byChapter.Count);
        Assert.All(byChapter, c => Assert.Single(c.Select(r => r.Boss).Distinct()));
        Assert.Equal(5, rows.Select(r => r.Boss).Distinct().Count());
        // Each boss of a chapter is harder than the one before it.
        for (int i = 1; i < rows.Length; i++) Assert.True(rows[i].Health > rows[i - 1].Health, $"level {rows[i].Level}");
    }

    [Fact]
    public void Every_row_names_a_boss_variant_and_an_escort_variant_that_is_no_boss()
    {
        var variants = MainSceneValues.EnemyVariants.Concat(MainSceneValues.BossVariants).ToDictionary(v => v.Name);
        foreach (var row in MainSceneValues.Bosses)
        {
            Assert.True(variants.TryGetValue(row.Boss, out var boss), $"level {row.Level}: no variant {row.Boss}");
            Assert.True(boss!.Boss, $"{row.Boss} is not marked as a boss");
            Assert.Equal(PoolerType.ENEMY_2, boss.Kind);
            Assert.True(boss.FirstLevel <= row.Level, $"{row.Boss} first comes after level {row.Level}");
            Assert.True(EnemyArt.IsBossLook(boss.Look), $"{row.Boss} wears the crowd look {boss.Look}");
            Assert.True(variants.TryGetValue(row.Escort, out var escort), $"level {row.Level}: no variant {row.Escort}");
            Assert.False(escort!.Boss, $"level {row.Level}: the escort {row.Escort} is a boss");
            Assert.True(escort.FirstLevel <= row.Level, $"level {row.Level}: the escort {row.Escort} first comes on level {escort.FirstLevel}");
            Assert.InRange(row.Escorts, 0, 12);
        }
        // Each boss has a look of its own, and no boss look is a crowd's.
        var bossLooks = MainSceneValues.BossVariants.Select(v => v.Look).ToList();
        Assert.Equal(bossLooks.Count, bossLooks.Distinct().Count());
        Assert.Empty(bossLooks.Intersect(MainSceneValues.EnemyVariants.Select(v => v.Look)));
    }

    public static TheoryData<int, int> Rings => new()
    {
        // escorts, rings they stand on (the first ring of radius 2.2 holds 9 at 1.5 apart)
        { 1, 1 }, { 9, 1 }, { 10, 2 }, { 24, 2 }, { 25, 3 },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void Escorts_stand_on_rings_around_the_boss_the_first_in_front_none_past_the_lane(int escorts, int rings)
    {
        var group = new BossGroup { at = new System.Numerics.Vector3(0f, 0f, 17f), ring = 2.2f, spacing = 1.5f, halfWidth = 3f };
        var slots = group.EscortSlots(escorts);
        Assert.Equal(escorts, slots.Count);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 14.8f), slots[0]);
        Assert.All(slots, s => Assert.InRange(s.X, -3f, 3f));
        int radii = slots.Select(s => System.MathF.Round(System.MathF.Sqrt(s.X * s.X + (s.Z - 17f) * (s.Z - 17f)), 1)).Distinct().Count();
        Assert.True(radii >= rings, $"{escorts} escorts on {radii} distinct distances");
        // Nothing stands on the boss, and the plain wave keeps off every escort.
        group.Reserve(escorts);
        Assert.True(group.Covers(group.at));
        Assert.All(slots, s => Assert.True(group.Covers(s)));
        Assert.False(group.Covers(new System.Numerics.Vector3(0f, 0f, 17f + 2.2f + (rings - 1) * 1.5f + 0.81f)));
    }
}
