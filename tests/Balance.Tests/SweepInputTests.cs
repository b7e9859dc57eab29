/*
 * Checks the text a sweep takes in and the level table it changes. Variant, SweepOptions and
 * StartState each turn command-line text into values, or throw a FormatException that says what is
 * wrong. Worker writes a level's result as one line of text and reads it back, passing over other
 * output, and it scales the level table by a variant's factors. Most tests pair a table of
 * accepted texts with one of refused texts, so a new key or limit needs a row in both.
 */
using System;
using MergeDefense;
using Xunit;

namespace Balance.Tests;

/// <summary>What a sweep reads: variants and options from the command line, result lines from its workers,
/// and the level table it scales.</summary>
public class SweepInputTests
{
    [Theory]
    [InlineData("health=0.8", 0.8, 1.0)]
    [InlineData("count=1.5", 1.0, 1.5)]
    [InlineData(" health = 1.2 , count=0.5 ", 1.2, 0.5)]
    [InlineData("", 1.0, 1.0)]
    public void A_variant_reads_its_factors_and_leaves_the_others_at_one(string text, double health, double count)
    {
        // Spaces around keys and values are dropped, and an empty text is valid: it gives both
        // factors as 1.
        var v = Variant.Parse(text);
        Assert.Equal(health, v.health, 9);
        Assert.Equal(count, v.count, 9);
    }

    [Theory]
    [InlineData("health", "not key=factor")]
    [InlineData("speed=2", "unknown key 'speed'")]
    [InlineData("health=0", "above 0")]
    [InlineData("health=-1", "above 0")]
    [InlineData("health=NaN", "above 0")]
    [InlineData("health=1e9", "at most 100")]
    [InlineData("health=0.8,8", "'8' is not key=factor")]
    public void A_bad_variant_is_refused_with_what_is_wrong(string text, string message)
    {
        // NaN needs care, because a check written as "value <= 0" is false for it and would let it
        // through. In the last row the comma splits the text, leaving "8" as an entry without a
        // key.
        var e = Assert.Throws<FormatException>(() => Variant.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_default_sweep_plays_three_variants_with_both_players_over_eight_seeds()
    {
        var o = SweepOptions.Parse(Array.Empty<string>());
        var jobs = o.Jobs();
        Assert.Equal(3 * 2 * 8, jobs.Count);
        Assert.Equal(100, o.MaxAttempts); // two a level over the table's 50
        // Contains compares by value, so this fresh job also pins the defaults of the parts it
        // leaves out. Seed 8 is the last one, showing that seeds run from 1.
        Assert.Contains(new SweepJob(new Variant(1.2, 1.0), PlayerKind.Passive, 8), jobs);
    }

    [Theory]
    [InlineData(new[] { "--seeds", "0" }, "--seeds needs an integer of at least 1")]
    [InlineData(new[] { "--variants", ";" }, "at least one variant")]
    [InlineData(new[] { "--jobs" }, "--jobs needs a value")]
    [InlineData(new[] { "--what" }, "unknown option '--what'")]
    public void Bad_sweep_options_are_refused_in_one_line(string[] args, string message)
    {
        // A lone ";" separates nothing but empty entries, so no variant is left to play.
        var e = Assert.Throws<FormatException>(() => SweepOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_result_line_reads_back_as_the_result_it_was_written_from()
    {
        // 52.25 is exact in binary, so the float survives the trip through text and the equality
        // below can be strict.
        var r = new LevelResult(12, true, 52.25f, 37, 85);
        string line = Worker.FormatLine(r, "66541");
        Assert.Equal("result 12 1 52.25 37 85 66541", line);
        // The seats come back through their own out parameter because LevelResult does not hold
        // them.
        Assert.True(Worker.TryParseLine(line, out var back, out string seats));
        Assert.Equal(r, back);
        Assert.Equal("66541", seats);
    }

    [Theory]
    [InlineData("level 3: won in 15.0 s, 11 kills, 70 coins")]
    [InlineData("level 3: won in 15.0 s, 11 kills, 70 coins; kills by variant: Imp 4, Blob 3, Goblin 2, Runner 1, Brute 1")]
    [InlineData("PURCHASE")]
    [InlineData("result 3 2 15 11 70 66541")]
    [InlineData("result 3 1 x 11 70 66541")]
    [InlineData("result 3 1 15 11 70")]
    [InlineData("result 3 1 15 11 70 ")]
    public void Other_lines_of_a_worker_are_not_results(string line)
    {
        // A worker's output mixes result lines with other text, so a mismatch returns false
        // instead of throwing. The last four rows are near misses: a won flag that is neither 0
        // nor 1, seconds that are not a number, and a seat line that is missing or empty.
        Assert.False(Worker.TryParseLine(line, out _, out _));
    }

    [Fact]
    public void Scaling_the_table_rounds_each_record_and_keeps_a_small_enemy_and_some_health_and_its_place_in_the_campaign()
    {
        LevelData[] table =
        [
            new LevelData { maxEnemy = 4, maxBigEnemy = 1, enemyHp = 15, enemyBigHP = 160, chapter = 3, boss = true },
            new LevelData { maxEnemy = 1, maxBigEnemy = 0, enemyHp = 1, enemyBigHP = 0, chapter = 4, breather = true },
        ];
        // The array is changed in place; nothing is returned.
        Worker.ScaleLevelTable(table, new Variant(0.5, 0.5));
        // 15 x 0.5 = 7.5 becomes 8, and one big enemy at 0.5 stays 1. Whole records are compared,
        // so chapter and boss must come through unchanged.
        Assert.Equal(new LevelData { maxEnemy = 2, maxBigEnemy = 1, enemyHp = 8, enemyBigHP = 80, chapter = 3, boss = true }, table[0]);
        // One enemy and 1 health stay at 1 instead of dropping to 0, while a count or health that
        // was 0 stays 0, so no big enemy appears from nothing.
        Assert.Equal(new LevelData { maxEnemy = 1, maxBigEnemy = 0, enemyHp = 1, enemyBigHP = 0, chapter = 4, breather = true }, table[1]);
    }
    [Theory]
    [InlineData("level=20,coins=0,line=66655", 20, 0, "66655")]
    [InlineData("level=30,coins=1000", 30, 1000, "")]
    [InlineData(" line = 6 ", 1, null, "6")]
    [InlineData("", 1, null, "")]
    public void A_start_reads_its_level_coins_and_line(string text, int level, int? coins, string line)
    {
        // Coins left out give null, which is kept apart from an explicit 0; a missing level
        // becomes 1 and a missing line an empty string.
        Assert.Equal(new StartState(level, coins, line), StartState.Parse(text));
    }

    [Theory]
    [InlineData("level=0", "level needs an integer of at least 1")]
    [InlineData("coins=-5", "coins needs an integer of at least 0")]
    [InlineData("line=666666", "up to 5 seat levels")]
    [InlineData("line=67", "each 1 to 6")]
    [InlineData("seed=3", "unknown key 'seed'")]
    [InlineData("level", "not key=value")]
    public void A_bad_start_is_refused_with_what_is_wrong(string text, string message)
    {
        // The limits differ by key: level starts at 1, coins may be 0, and a line has at most five
        // digits, each from 1 to 6.
        var e = Assert.Throws<FormatException>(() => StartState.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_start_stores_the_line_as_the_game_stores_seat_levels()
    {
        // Stored seat levels count from 0, so each digit drops by one: 6 becomes 5 and 1 becomes
        // 0.
        Assert.Equal(new[] { 5, 5, 4, 3, 0 }, StartState.Parse("line=66541").Seats());
    }
}
