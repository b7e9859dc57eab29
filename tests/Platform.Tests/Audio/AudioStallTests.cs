using System;
using System.Threading;
using TestKit;
using Xunit;

namespace Platform.Tests.Audio;

using Platform.Audio;
using Platform.Hosting;

/// <summary>A slow frame (a scene load, a first draw compiling programs) must leave no gap in the played sound. The
/// stall is the cause, the card's gaps the result: nothing here asserts how fast anything runs.</summary>
[Collection(ProcessWideTests.Name)]
public class AudioStallTests
{
    private static AudioClip Hum()
    {
        float[] s = new float[44100];
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(i * 220f * 2f * MathF.PI / 44100f);
        return new AudioClip("hum", s, 44100);
    }

    [Theory]
    // mixed on the card's own thread, gaps the card heard
    [InlineData(true, 0)]
    [InlineData(false, 1)] // mixed at the end of the frame: 150 ms outlasts the card's 93 ms of buffers
    public void A_150_ms_stall_of_the_main_thread_leaves_the_card_playing(bool ownThread, int gaps)
    {
        var card = new FakeCard();
        var device = new FakeCardDevice(card, ownThread);
        using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }))
        {
            var audio = host.Engine.GetService<AudioService>();
            audio.UseDevice(device);
            audio.PlayMusic(Hum(), 1f, 0f);
            host.Run(10);
            Thread.Sleep(150); // the main thread is busy for 150 ms between two frames
            host.Run(10);
        }
        Assert.Equal(gaps, card.gaps);
        Assert.Equal(gaps, device.underruns);
    }

    private sealed class StallingFeed(int stallAtRead) : IAudioFeed
    {
        private int _reads;

        public void Read(Span<short> buffer)
        {
            buffer.Fill(1000);
            if (++_reads == stallAtRead) Thread.Sleep(150);
        }
    }

    /// <summary>The thread's own count agrees with the card: a mix that itself takes 150 ms is one gap, and the
    /// thread keeps going after it.</summary>
    [Fact]
    public void The_audio_thread_counts_the_gap_when_the_mix_itself_stalls()
    {
        var card = new FakeCard();
        var thread = new AudioThread(card, new StallingFeed(stallAtRead: 4));
        thread.Start();
        while (thread.buffersFilled < 12) Thread.Sleep(5);
        thread.Stop();
        Assert.Equal((1, 1L), (card.gaps, thread.underruns));
    }

    private sealed class ThrowingFeed(int throwAtRead) : IAudioFeed
    {
        private int _reads;

        public void Read(Span<short> buffer)
        {
            buffer.Fill(1000);
            if (++_reads == throwAtRead) throw new InvalidOperationException("mix broke");
        }
    }

    /// <summary>A mix that throws ends neither the thread nor the process: one error is logged and the card goes on
    /// with silence.</summary>
    [Fact]
    public void A_mix_that_throws_is_logged_once_and_the_card_plays_silence()
    {
        LoggedErrors.Expect("Audio: the mix failed");
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        var card = new FakeCard();
        var thread = new AudioThread(card, new ThrowingFeed(throwAtRead: 3));
        thread.Start();
        while (thread.buffersFilled < 12) Thread.Sleep(5);
        thread.Stop();
        Assert.True(thread.failed);
        Assert.Equal(0, card.lastSample);
    }
}
