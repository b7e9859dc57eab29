using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>A sound played again and again varies and thins out: another take each time, a pitch within its spread,
/// a cap on its starts in a burst, a lower volume as copies stack; and the draws repeat for a seed without moving
/// the layout's random numbers.</summary>
public class SoundVariationTests
{
    private static GameAudio Audio(GameFixture g) => g.host.Engine.GetService<GameAudio>();
    private static AudioMixer Mixer(GameFixture g) => g.host.Engine.GetService<AudioService>().mixer;

    /// <summary>Plays <paramref name="id"/> <paramref name="count"/> times, each alone: 30 frames (0.5 s, longer than
    /// any of the sounds played so) between plays.</summary>
    private static List<PlayedSound> PlayAlone(GameFixture g, SoundId id, int count)
    {
        var played = new List<PlayedSound>();
        for (int i = 0; i < count; i++)
        {
            played.Add(Audio(g).Play(id)!.Value);
            g.Run(30);
        }
        return played;
    }

    [Theory]
    // sound | takes | pitch spread
    [InlineData(SoundId.ShotHeavyGun, 3, 0.04f)]
    [InlineData(SoundId.Hit, 3, 0.04f)]
    [InlineData(SoundId.CoinLand, 2, 0.03f)]
    [InlineData(SoundId.Merge, 2, 0.015f)]
    [InlineData(SoundId.CounterTick, 1, 0.03f)]
    public void Consecutive_plays_never_repeat_a_take_and_keep_their_pitch_within_the_spread(SoundId id, int takes, float spread)
    {
        using var g = new GameFixture();
        Assert.Equal(takes, Audio(g).bank.Takes(id).Length);
        var played = PlayAlone(g, id, 40);

        Assert.Equal(Enumerable.Range(0, takes), played.Select(p => p.take).Distinct().Order());
        if (takes > 1)
            for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1].take, played[i].take);
        Assert.All(played, p => Assert.InRange(p.pitch, 1f - spread, 1f + spread));
        Assert.True(played.Min(p => p.pitch) < 1f - spread / 2 && played.Max(p => p.pitch) > 1f + spread / 2, "the pitch uses its spread");
        Assert.All(played, p => Assert.Equal(1f, p.volume)); // nothing else of it sounding
    }

    [Theory]
    // sound | plays in one frame | plays that start | voices sounding after
    [InlineData(SoundId.ShotHeavyGun, 5, 2, 2)]
    [InlineData(SoundId.Hit, 5, 3, 3)]
    [InlineData(SoundId.LowBalance, 3, 3, 1)] // one take, no cap: each press restarts it
    public void A_burst_starts_at_most_the_sounds_cap_and_the_next_window_starts_again(SoundId id, int plays, int started, int sounding)
    {
        using var g = new GameFixture();
        g.Run(2);
        var results = Enumerable.Range(0, plays).Select(_ => Audio(g).Play(id)).ToList();
        g.Run(1);
        Assert.Equal(started, results.Count(r => r is not null));
        Assert.Equal(sounding, Audio(g).bank.Takes(id).Sum(c => Mixer(g).VoicesOf(c)));
        g.Run(30);
        Assert.NotNull(Audio(g).Play(id));
    }

    [Fact]
    public void Each_copy_already_sounding_lowers_a_play_by_the_stack_gain_and_a_sound_at_its_voice_limit_takes_no_more()
    {
        using var g = new GameFixture();
        g.Run(2);
        var volumes = new List<float?>();
        for (int i = 0; i < 4; i++) // 7 frames apart: all four within the heavy gun's 0.36 s, three voices at most
        {
            volumes.Add(Audio(g).Play(SoundId.ShotHeavyGun)?.volume);
            g.Run(7);
        }
        Assert.Equal(new float?[] { 1f, 0.7f, 0.49f, null }, volumes.Select(v => v is null ? (float?)null : System.MathF.Round(v.Value, 4)));
    }

    private static (List<(int, float)> sounds, float layout) Draws(int seed, bool play)
    {
        using var g = new GameFixture(seed: seed);
        Random.InitState(seed);
        var sounds = play ? PlayAlone(g, SoundId.ShotGun, 12).Select(p => (p.take, p.pitch)).ToList() : new List<(int, float)>();
        return (sounds, Random.value);
    }

    [Fact]
    public void The_draws_repeat_for_a_seed_differ_for_another_and_leave_the_layouts_random_numbers_alone()
    {
        var a = Draws(7, play: true);
        var b = Draws(7, play: true);
        var other = Draws(8, play: true);
        var silent = Draws(7, play: false);

        Assert.Equal(a.sounds, b.sounds);
        Assert.NotEqual(a.sounds, other.sounds);
        Assert.Equal(silent.layout, a.layout);
    }
}
