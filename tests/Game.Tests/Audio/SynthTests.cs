/*
 * Renders each sound recipe and music score straight to samples, without a game scene, and
 * measures the wave. Effects are checked for length, peak, quiet ends and offset, and loops for
 * length, peak and the jump where the end meets the start. The remaining tests check the tables:
 * one recipe for each sound id, the pitch of a level and the shot sound of a level.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The synthesized sounds as a player would judge them: no click at either end, no offset, the level
/// the table asks for, and music loops without a seam.</summary>
public class SynthTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Feeds the theory from the table itself, so a recipe added there is tested without a new data
    /// row.
    /// </summary>
    public static IEnumerable<object[]> Recipes() => SoundTable.All.Select(r => new object[] { r.id });

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_effect_starts_and_ends_quietly_peaks_at_its_level_and_has_no_offset(SoundId id)
    {
        var recipe = SoundTable.All.Single(r => r.id == id);
        float[] s = Synth.Render(recipe, Rate);
        Assert.InRange(s.Length, Rate / 100, Rate * 2); // between 10 ms and 2 s
        Assert.Equal(recipe.peak, s.Max(MathF.Abs), 4);
        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"ends at {s[0]} and {s[^1]}");
        // The allowed offset scales with the recipe's peak: a peak of 0.3 allows an average of up
        // to 0.015.
        Assert.True(MathF.Abs(s.Average()) < 0.05f * recipe.peak, $"offset {s.Average()}");
    }

    [Fact]
    public void The_table_has_one_recipe_for_every_sound()
    {
        Assert.Equal(Enum.GetValues<SoundId>().OrderBy(x => x), SoundTable.All.Select(r => r.id).OrderBy(x => x));
    }

    [Theory]
    // score, bars * 8 eighths at its tempo in seconds
    [InlineData("meadow", 15.0)]
    [InlineData("autumn", 18.4615)]
    [InlineData("desert", 17.1429)]
    [InlineData("frost", 20.8696)]
    [InlineData("ember", 25.6)]
    [InlineData("menu", 10.4348)]
    public void A_music_loop_is_its_bars_long_and_joins_without_a_seam(string name, double seconds)
    {
        var score = name == "menu" ? MusicTable.Menu : MainSceneValues.Chapters.Single(c => c.Music.name == name).Music;
        float[] s = Composer.Render(score, Rate);
        Assert.Equal(seconds, s.Length / (double)Rate, 3);
        Assert.Equal(score.peak, s.Max(MathF.Abs), 4);
        // When the loop repeats, the last sample is followed by the first. That jump may be no
        // larger than the largest step between neighbours inside the loop, or it would stand out
        // as a click.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typicalStep = s.Zip(s.Skip(1), (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(seam <= typicalStep, $"seam {seam}, largest step inside {typicalStep}");
        Assert.True(MathF.Abs(s.Average()) < 0.02f, $"offset {s.Average()}");
    }

    /// <summary>
    /// Two semitones multiply the pitch by 2^(2/12), about 1.1225. LVL6 is four steps above LVL2,
    /// so 2^(8/12), about 1.5874.
    /// </summary>
    [Theory]
    [InlineData(MergeItemType.LVL2, 1f)]
    [InlineData(MergeItemType.LVL3, 1.1225f)]
    [InlineData(MergeItemType.LVL6, 1.5874f)]
    public void Merges_and_upgrades_climb_two_semitones_a_level(MergeItemType level, float pitch) =>
        Assert.Equal(pitch, GameSounds.Set.PitchOf(level - MergeItemType.LVL2), 3);

    [Theory]
    [InlineData(MergeItemType.LVL2, SoundId.ShotAxe)]
    [InlineData(MergeItemType.LVL3, SoundId.ShotArrows)]
    [InlineData(MergeItemType.LVL4, SoundId.ShotShurikens)]
    [InlineData(MergeItemType.LVL5, SoundId.ShotGun)]
    [InlineData(MergeItemType.LVL6, SoundId.ShotHeavyGun)]
    public void Each_unit_level_fires_its_weapons_sound(MergeItemType level, SoundId shot) =>
        Assert.Equal(shot, SoundTable.Shots[(int)level]);
}
