/*
 * Holds the campaign's level records to one rule checker, Faults, which walks a table and returns
 * a line of text for each breach. The real table must give no line, and copies of its first twenty
 * records, each broken in one way, must give the line that names the break, so the checker itself
 * is shown to notice. The other tests pin how far enemy health grows late in the campaign and how
 * GameManager maps a level number to a chapter, including numbers outside the table. Levels count
 * from 1 and records from 0, so level n is record n - 1 throughout.
 */
using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The campaign's shape in the level table: chapters of ten, a boss every fifth level, a breather after each
/// boss, never easier elsewhere, and a trend that rises within a chapter and from one chapter to the next.</summary>
public class LevelTableTests
{
    /// <summary>
    /// The chapter length is a multiple of the boss interval, so a chapter closes on a boss and the
    /// next one opens on a breather: level 10 is a boss, level 11 a breather.
    /// </summary>
    private const int ChapterLength = 10, BossEvery = 5;

    /// <summary>Everything in <paramref name="t"/> that breaks the campaign's rule, one line a fault.</summary>
    private static List<string> Faults(IReadOnlyList<LevelData> t)
    {
        // Faults are collected rather than thrown at the first one, so a failing test can print
        // them together.
        var faults = new List<string>();
        if (t.Count % ChapterLength != 0) faults.Add($"{t.Count} records are no whole number of chapters");
        for (int i = 0; i < t.Count; i++)
        {
            var (r, level) = (t[i], i + 1);
            // Integer division gives the expected chapter: level 10 is i = 9, 9 / 10 + 1 = 1, and
            // level 11 is i = 10, 10 / 10 + 1 = 2.
            if (r.chapter != i / ChapterLength + 1) faults.Add($"record {level} is in chapter {r.chapter}");
            if (r.boss != (level % BossEvery == 0)) faults.Add($"record {level}: boss {r.boss}");
            // The expected breather follows the boss mark of the record before, not the level
            // number, so one wrong boss mark can also raise a fault on the record after it.
            if (r.breather != (i > 0 && t[i - 1].boss)) faults.Add($"record {level}: breather {r.breather}");
            if (r.WaveSize < 1) faults.Add($"record {level} has no enemy");
            // The first record has no predecessor, so the comparisons below start at level 2.
            if (i == 0) continue;
            var p = t[i - 1];
            // The cast keeps the fraction that a whole-number division would drop.
            double share = (double)r.WaveHealth / p.WaveHealth;
            if (r.breather)
            {
                // The lower bound is allowed and the upper one is not: a share of 0.70 passes,
                // while 0.62 and 1.00 are both faults.
                if (share < 0.7 || share >= 1.0) faults.Add($"breather {level} holds {share:0.00} of the health of the level before");
            }
            else
            {
                // A single column may stand still but not fall. The comparison is with the record
                // directly before, so the level after a breather is measured against the breather,
                // not against the boss before that.
                if (r.maxEnemy < p.maxEnemy || r.maxBigEnemy < p.maxBigEnemy || r.enemyHp < p.enemyHp || r.enemyBigHP < p.enemyBigHP)
                    faults.Add($"record {level} is easier than record {level - 1} in a column");
                // The wave as a whole must rise strictly, so a record equal to the one before is a
                // fault here although no column fell.
                if (r.WaveHealth <= p.WaveHealth) faults.Add($"record {level} is no harder than record {level - 1}");
            }
            // The first boss has nothing to rise over. From level 10 on, t[i - BossEvery] is the
            // previous boss: for level 20, i = 19 and the index is 14, which is level 15.
            if (r.boss && level > BossEvery && r.enemyHp <= t[i - BossEvery].enemyHp)
                faults.Add($"boss {level}'s health {r.enemyHp} does not rise over boss {level - BossEvery}'s");
        }
        // Records are grouped by position, not by their chapter field, so a wrong chapter number
        // does not shift the averages below. The last group is shorter when the table ends inside
        // a chapter.
        var chapters = t.Select((r, i) => (r, i)).GroupBy(x => x.i / ChapterLength, x => x.r).Select(g => g.ToArray()).ToArray();
        for (int c = 0; c < chapters.Length; c++)
        {
            var ch = chapters[c];
            // The 2nd and 9th levels are compared because the ends are special: a breather opens
            // each chapter after the first and a boss closes it. If the 2nd level holds 1000, the
            // 9th must hold more than 1200.
            if (ch.Length == ChapterLength && ch[ChapterLength - 2].WaveHealth <= ch[1].WaveHealth * 1.2)
                faults.Add($"chapter {c + 1} does not ramp: its 9th level holds {ch[ChapterLength - 2].WaveHealth}, its 2nd {ch[1].WaveHealth}");
            if (c > 0 && ch.Average(r => (double)r.WaveHealth) <= chapters[c - 1].Average(r => (double)r.WaveHealth))
                faults.Add($"chapter {c + 1} is on average no harder than chapter {c}");
        }
        return faults;
    }

    [Fact]
    public void The_scenes_table_is_five_chapters_of_ten_that_keep_the_campaigns_rule()
    {
        var table = MainSceneValues.Levels;
        // Faults accepts any whole number of chapters, even an empty table, so the size is pinned
        // separately.
        Assert.Equal(50, table.Length);
        Assert.Equal(5, table[^1].chapter);
        var faults = Faults(table);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Late_health_keeps_rising_to_the_last_level()
    {
        var t = MainSceneValues.Levels;
        // The first campaign's health stood at 355 to 364 from level 13 to its end.
        Assert.True(t[29].enemyHp > 364 * 1.25, $"level 30: {t[29].enemyHp}");
        // The two steps compound: level 30 must exceed 364 * 1.25 = 455, so level 50 must exceed
        // 455 * 1.25 = 568.75.
        Assert.True(t[49].enemyHp > t[29].enemyHp * 1.25, $"level 50: {t[49].enemyHp}, level 30: {t[29].enemyHp}");
        Assert.True(t[49].enemyBigHP > t[29].enemyBigHP * 1.25, $"level 50: {t[49].enemyBigHP}, level 30: {t[29].enemyBigHP}");
    }

    [Theory]
    // what is broken in the first two chapters of the scene's table | the fault the rule must name
    [InlineData("none", "")]
    [InlineData("breather unmarked", "record 6: breather False")]
    [InlineData("breather too deep", "breather 6 holds 0.62")]
    [InlineData("breather too shallow", "breather 11 holds 1.00")]
    [InlineData("boss unmarked", "record 15: boss False")]
    [InlineData("small health falls", "record 8 is easier than record 7 in a column")]
    [InlineData("wave shrinks", "record 13 is no harder than record 12")]
    [InlineData("boss health flat", "boss 20's health 513 does not rise over boss 15's")]
    [InlineData("chapter flat", "chapter 2 does not ramp")]
    [InlineData("wrong chapter", "record 11 is in chapter 1")]
    public void The_rule_names_each_kind_of_broken_table(string broken, string fault)
    {
        // Twenty records are two whole chapters with bosses at 5, 10, 15 and 20, so cutting the
        // table adds no fault of its own. ToArray copies the array, but the field writes below
        // stay out of the shared table only while LevelData is a value type.
        var t = MainSceneValues.Levels.Take(20).ToArray();
        switch (broken)
        {
            case "breather unmarked": t[5].breather = false; break;
            case "breather too deep": t[5].maxEnemy /= 2; break;
            case "breather too shallow": t[10] = t[10] with { enemyHp = t[9].enemyHp, enemyBigHP = t[9].enemyBigHP }; break;
            // With the boss mark alone cleared, record 16 would also be reported as a wrongly
            // marked breather.
            case "boss unmarked": t[14].boss = false; t[15].breather = false; break;
            case "small health falls": t[7].enemyHp = t[6].enemyHp - 1; break;
            // Record 13 becomes a copy of record 12, so no column falls and the strict rule on
            // wave health is what reports it.
            case "wave shrinks": t[12] = t[11] with { enemyBigHP = t[11].enemyBigHP, maxEnemy = t[11].maxEnemy }; break;
            case "boss health flat": t[19].enemyHp = t[14].enemyHp; break;
            // Levels 12 to 19 still rise at each step, from 41 enemies of 411 health to 48 of 418,
            // yet the gain from the chapter's 2nd level to its 9th stays within 20 percent.
            case "chapter flat": for (int i = 11; i < 19; i++) t[i] = t[i] with { maxEnemy = 30 + i, maxBigEnemy = 7, enemyHp = 400 + i, enemyBigHP = 1700 + i }; break;
            case "wrong chapter": t[10].chapter = 1; break;
        }
        var faults = Faults(t);
        // Every string starts with an empty one, so the unbroken table needs its own check. For
        // the others the named fault must be among those found, and further faults caused by the
        // same break are allowed.
        if (fault == "") Assert.Empty(faults);
        else Assert.True(faults.Any(f => f.StartsWith(fault, System.StringComparison.Ordinal)), $"{fault} not among:\n" + string.Join("\n", faults));
    }

    [Theory]
    // level | chapter: inside the table, at its end and beyond it (the last record's), below level 1 (the first's)
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(25, 3)]
    [InlineData(40, 4)]
    [InlineData(41, 5)]
    [InlineData(50, 5)]
    [InlineData(51, 5)]
    [InlineData(400, 5)]
    [InlineData(0, 1)]
    public void A_level_belongs_to_the_chapter_of_the_record_it_plays(int level, int chapter)
    {
        Assert.Equal(chapter, GameManager.ChapterOf(MainSceneValues.Levels.AsSpan(), level));
    }

    [Theory]
    // level | opens its chapter: the first level of each chapter, not the others, not a level past the table
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(11, true)]
    [InlineData(20, false)]
    [InlineData(21, true)]
    [InlineData(41, true)]
    [InlineData(50, false)]
    [InlineData(51, false)]
    [InlineData(61, false)]
    [InlineData(0, false)]
    public void Only_the_first_level_of_a_chapter_opens_it(int level, bool opens)
    {
        // Levels 51 and 61 would open a chapter if one only counted in tens; they must not,
        // because the table has no record for them.
        Assert.Equal(opens, GameManager.OpensChapter(MainSceneValues.Levels.AsSpan(), level));
    }

    [Fact]
    public void Records_without_a_chapter_count_as_chapter_1()
    {
        // The first record leaves its chapter unset. Level 2 then opens chapter 2 because the
        // record before counts as chapter 1, level 9 falls back to the last record, and an empty
        // table still answers 1.
        LevelData[] table = [new() { maxEnemy = 1, enemyHp = 5 }, new() { maxEnemy = 2, enemyHp = 5, chapter = 2 }];
        Assert.Equal(1, GameManager.ChapterOf(table, 1));
        Assert.Equal(2, GameManager.ChapterOf(table, 9));
        Assert.True(GameManager.OpensChapter(table, 2));
        Assert.Equal(1, GameManager.ChapterOf(System.ReadOnlySpan<LevelData>.Empty, 3));
    }
}
