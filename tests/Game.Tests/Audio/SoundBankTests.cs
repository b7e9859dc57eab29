using System;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The bank of clips made on worker threads: a clip asked for at once is whole, every sound gets its own
/// recipe's clip, and a table missing a sound is refused when the bank is made.</summary>
public class SoundBankTests
{
    // A rate no other test or scene uses, so this bank is made here and its clips are asked for while they are made.
    private const int FreshRate = 22050;

    [Fact]
    public void Clips_asked_for_while_they_are_made_come_whole()
    {
        var bank = SoundBank.For(GameSounds.Set, FreshRate);

        var menu = bank.menuMusic;
        var play = bank.PlayMusic(0);
        var layer = bank.Layer(0);
        var merge = bank[SoundId.Merge];
        for (int i = 1; i < bank.playLoops; i++) Assert.True(bank.PlayMusic(i).sampleCount > 0 && bank.Layer(i).sampleCount == bank.PlayMusic(i).sampleCount);

        Assert.True(bank.isReady);
        // 4 bars of 8 eighths at 92 bpm (10.43 s) and 8 bars at 128 bpm (15 s), at 22050 Hz.
        Assert.Equal(("menu", 230087, 1, FreshRate), (menu.name, menu.sampleCount, menu.maxVoices, menu.sampleRate));
        Assert.Equal(("meadow", 330750, 1, FreshRate), (play.name, play.sampleCount, play.maxVoices, play.sampleRate));
        Assert.Equal(("meadow layer", 330750, FreshRate), (layer.name, layer.sampleCount, layer.sampleRate));
        Assert.Equal(0.216f, layer.samples.ToArray().Max(MathF.Abs), 4);
        // One loop a chapter; a loop past either end is the nearest one.
        Assert.Equal(5, bank.playLoops);
        Assert.Equal("ember", bank.PlayMusic(4).name);
        Assert.Same(bank.PlayMusic(4), bank.PlayMusic(9));
        Assert.Same(play, bank.PlayMusic(-1));
        Assert.Equal(0.31f, menu.samples.ToArray().Max(MathF.Abs), 4);
        Assert.Equal(0.292f, play.samples.ToArray().Max(MathF.Abs), 4);
        Assert.Equal("Merge", merge.name);
        Assert.Same(bank, SoundBank.For(GameSounds.Set, FreshRate));
        Assert.Same(menu, bank.menuMusic);
    }

    [Theory]
    // sound, its recipe's voices and peak
    [InlineData(SoundId.Button, 2, 0.30f)]
    [InlineData(SoundId.Buy, 2, 0.45f)]
    [InlineData(SoundId.TokenLand, 3, 0.40f)]
    [InlineData(SoundId.ShotArrows, 4, 0.22f)]
    [InlineData(SoundId.ShotHeavyGun, 3, 0.5f)]
    [InlineData(SoundId.CounterTick, 2, 0.10f)]
    [InlineData(SoundId.LowBalance, 1, 0.32f)]
    [InlineData(SoundId.StarPop, 3, 0.26f)]
    public void Every_sound_gets_the_clip_of_its_own_recipe(SoundId id, int voices, float peak)
    {
        var clip = SoundBank.For(GameSounds.Set, FreshRate)[id];
        Assert.Equal((id.ToString(), voices, FreshRate), (clip.name, clip.maxVoices, clip.sampleRate));
        Assert.Equal(peak, clip.samples.ToArray().Max(MathF.Abs), 4);
    }

    [Theory]
    // sound | takes | names of the takes
    [InlineData(SoundId.ShotHeavyGun, 3, "ShotHeavyGun,ShotHeavyGun 2,ShotHeavyGun 3")]
    [InlineData(SoundId.CoinLand, 2, "CoinLand,CoinLand 2")]
    [InlineData(SoundId.Win, 1, "Win")]
    public void The_takes_of_a_sound_are_different_waves_at_the_recipes_peak(SoundId id, int takes, string names)
    {
        var bank = SoundBank.For(GameSounds.Set, FreshRate);
        var clips = bank.Takes(id);
        Assert.Equal(takes, clips.Length);
        Assert.Equal(names, string.Join(",", clips.Select(c => c.name)));
        Assert.Same(bank[id], clips[0]);
        float peak = bank.Recipe(id).peak;
        foreach (var c in clips) Assert.Equal(peak, c.samples.ToArray().Max(MathF.Abs), 4);
        for (int i = 1; i < clips.Length; i++)
            for (int j = 0; j < i; j++)
                Assert.False(clips[i].samples.SequenceEqual(clips[j].samples), $"takes {j + 1} and {i + 1} are the same");
    }

    [Fact]
    public void A_table_without_a_recipe_for_some_sound_is_refused_by_name()
    {
        var withoutWin = SoundTable.All.Where(r => r.id != SoundId.Win).ToArray();

        var e = Assert.Throws<InvalidOperationException>(() => SoundBank.Recipes(withoutWin));
        Assert.Equal("The sound table has no recipe for Win.", e.Message);
        Assert.Equal(SoundId.Lose, SoundBank.Recipes(SoundTable.All)[(int)SoundId.Lose].id);
    }
}
