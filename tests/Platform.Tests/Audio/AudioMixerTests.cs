using System;
using System.Linq;
using Xunit;

namespace Platform.Tests.Audio;

using Platform.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// At 1000 Hz a sample is one millisecond, so a fade of 0.1 s takes 100 samples.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A clip holding one level for <paramref name="samples"/> samples, so a mix reads as a sum of levels.</summary>
    private static AudioClip Level(string name, float level, int samples = 5000, int maxVoices = 4) =>
        new(name, Enumerable.Repeat(level, samples).ToArray(), Rate, maxVoices);

    private static float[] Mix(AudioMixer m, int samples)
    {
        float[] buffer = new float[samples];
        m.Render(buffer);
        return buffer;
    }

    [Theory]
    // mixer voices, clip voices, plays of clip "a" then plays of clip "b", expected level after the plays
    [InlineData(8, 2, 3, 0, 0.2f)]        // a's third play steals its oldest: two a voices remain
    [InlineData(2, 4, 1, 2, 0.4f)]        // the mixer is full: b's second play steals a, the oldest of all
    [InlineData(8, 4, 2, 2, 0.6f)]        // within both limits every voice sounds
    public void Voice_limits_steal_the_oldest_voice(int mixerVoices, int clipVoices, int playsA, int playsB, float expected)
    {
        var m = new AudioMixer(Rate, mixerVoices);
        var a = Level("a", 0.1f, maxVoices: clipVoices);
        var b = Level("b", 0.2f, maxVoices: clipVoices);
        for (int i = 0; i < playsA; i++) m.Play(a);
        for (int i = 0; i < playsB; i++) m.Play(b);
        // The second row plays a, b, b on two voices: a is dropped and 0.2 + 0.2 = 0.4 remains.
        // Stealing a b instead would give 0.3.
        Assert.Equal(expected, Mix(m, 4)[3], 3);
    }

    [Fact]
    public void A_hundred_plays_of_one_clip_keep_its_voice_limit()
    {
        var m = new AudioMixer(Rate, 24);
        var a = Level("a", 0.01f, maxVoices: 3);
        for (int i = 0; i < 100; i++) m.Play(a);
        Assert.Equal(3, m.VoicesOf(a));
        Assert.Equal(3, m.activeVoices);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_changes_how_long_a_voice_lasts(float pitch, int expectedSamples)
    {
        var m = new AudioMixer(Rate);
        // 101 samples have 100 steps between them, so pitch 1 sounds for 100 samples, pitch 2 for
        // 50 and pitch 0.5 for 200. The 400 rendered below outlast the longest.
        m.Play(Level("a", 0.25f, samples: 101), 1f, pitch);
        float[] mix = Mix(m, 400);
        Assert.Equal(expectedSamples, mix.Count(x => x > 0.2f));
        Assert.Equal(0, m.activeVoices);
    }

    [Fact]
    public void Muting_effects_silences_them_after_a_short_ramp_while_music_plays_on()
    {
        var m = new AudioMixer(Rate);
        m.Play(Level("shot", 0.3f, samples: 10000));
        m.PlayMusic(Level("song", 0.1f), 1f, fadeSeconds: 0f);
        Mix(m, 100);
        m.SetMuted(AudioBus.Effects, true);
        Mix(m, 100); // the ramp
        float[] muted = Mix(m, 50);
        Assert.All(muted, x => Assert.Equal(0.1f, x, 3));
        m.SetMuted(AudioBus.Effects, false);
        Mix(m, 100);
        // The shot returns at 0.3 on top of the song's 0.1, which shows that muting keeps the
        // voice running rather than ending it.
        Assert.Equal(0.4f, Mix(m, 1)[0], 3);
    }

    [Theory]
    // effects bus level, music bus level, the mixed level once ramped (effect 0.3 + music 0.1)
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 0.35f)]
    [InlineData(0f, 0.2f, 0.02f)]
    [InlineData(-3f, 7f, 0.1f)]          // clamped to 0..1
    [InlineData(float.NaN, 0f, 0.3f)]    // not a number: full level
    public void Bus_volumes_scale_each_bus_after_a_ramp(float effects, float music, float expected)
    {
        var m = new AudioMixer(Rate);
        m.Play(Level("shot", 0.3f, samples: 10000));
        m.PlayMusic(Level("song", 0.1f), 1f, fadeSeconds: 0f);
        m.SetVolume(AudioBus.Effects, effects);
        m.SetVolume(AudioBus.Music, music);
        Mix(m, 200); // the ramp
        Assert.All(Mix(m, 20), x => Assert.Equal(expected, x, 3));
    }

    [Fact]
    public void Music_loops_and_ducks_and_a_new_song_cross_fades()
    {
        var m = new AudioMixer(Rate);
        var song = new AudioClip("song", new[] { 0.1f, 0.1f, 0.3f, 0.3f }, Rate);
        m.PlayMusic(song, 1f, fadeSeconds: 0f);
        float[] looped = Mix(m, 8);
        Assert.Equal(new[] { 0.1f, 0.1f, 0.3f, 0.3f, 0.1f, 0.1f, 0.3f, 0.3f }, looped.Select(x => MathF.Round(x, 2)));
        m.musicDuck = 0.5f;
        // Besides settling the duck, 100 is a multiple of the song's 4 samples, so the next sample
        // is again the first one: 0.1 × 0.5 = 0.05.
        Mix(m, 100);
        Assert.Equal(0.05f, Mix(m, 4)[0], 3);
        m.musicDuck = 1f;
        m.PlayMusic(Level("other", 0.2f), 1f, fadeSeconds: 0.1f);
        // Twice the length of the cross-fade, so the old song has gone and only 0.2 is left.
        Mix(m, 200);
        Assert.Equal(0.2f, Mix(m, 1)[0], 3);
        Assert.Equal("other", m.music!.name);
    }

    [Fact]
    public void The_musics_layer_plays_in_step_at_its_own_level_and_goes_with_its_song()
    {
        var m = new AudioMixer(Rate);
        var song = new AudioClip("song", new[] { 0.1f, 0.1f, 0.1f, 0.1f }, Rate);
        // Half as long as the song: it wraps at its own length, so sample k of the song meets sample k mod 2.
        var layer = new AudioClip("layer", new[] { 0.2f, 0.4f }, Rate);
        m.PlayMusic(song, 1f, fadeSeconds: 0f, layer: layer);
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f, 0.1f }, Mix(m, 4).Select(x => MathF.Round(x, 2)));
        m.musicLayer = 1f;
        Mix(m, 100); // the layer's level ramps over 20 ms
        Assert.Equal(new[] { 0.3f, 0.5f, 0.3f, 0.5f }, Mix(m, 4).Select(x => MathF.Round(x, 2)));
        m.musicLayer = 0.5f;
        m.musicDuck = 0.5f;
        Mix(m, 100);
        Assert.Equal(new[] { 0.1f, 0.15f }, Mix(m, 2).Select(x => MathF.Round(x, 3)));
        Assert.Equal("layer", m.musicLayerClip!.name);

        // Another song without a layer: the layer fades out with the old song and is heard no more.
        m.musicDuck = 1f;
        m.PlayMusic(Level("other", 0.2f), 1f, fadeSeconds: 0.1f);
        Mix(m, 200);
        Assert.Null(m.musicLayerClip);
        Assert.Equal(0.2f, Mix(m, 1)[0], 3);
        m.musicLayer = 2f;
        Assert.Equal(1f, m.musicLayer);
        m.musicLayer = float.NaN;
        Assert.Equal(0f, m.musicLayer);
    }

    [Fact]
    public void A_pile_of_loud_voices_stays_under_the_ceiling()
    {
        var m = new AudioMixer(Rate, 24);
        for (int i = 0; i < 20; i++) m.Play(Level("loud" + i, i % 2 == 0 ? 1f : -1f), 1f);
        // 30 plays on 24 voices drop the oldest six, three of each sign. What remains is 7 - 7 +
        // 10 = 10 times full scale, which the limiter must hold under the ceiling without making
        // it quiet.
        for (int i = 0; i < 20; i += 2) m.Play(Level("more" + i, 1f));
        float[] mix = Mix(m, 64);
        Assert.All(mix, x => Assert.InRange(x, 0.85f, AudioMixer.Ceiling));
        short[] shorts = new short[64];
        m.Read(shorts);
        Assert.All(shorts, x => Assert.InRange((int)x, 27000, 28836)); // -1 dBFS is 29204
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Plays_that_cannot_sound_take_no_voice(float volume)
    {
        var m = new AudioMixer(Rate);
        m.Play(Level("a", 0.5f), volume);
        // The same bad value is tried as pitch. NaN is listed because each ordered comparison with
        // it is false, so a plain "volume <= 0" test would let it through.
        m.Play(Level("b", 0.5f), 1f, volume);
        Assert.Equal(0, m.activeVoices);
    }
}
