using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Platform.Tests.Audio;

using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

public class AudioCaptureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("audio-capture-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Leaves the buffer unfilled, as only the number of requested samples matters here.
    /// </summary>
    private sealed class CountingFeed : IAudioFeed
    {
        public long samples;
        public void Read(Span<short> buffer) => samples += buffer.Length;
    }

    [Theory]
    // frame step, frames, expected samples at 44100 Hz
    [InlineData(1f / 60f, 60, 44100)]
    [InlineData(1f / 60f, 7, 5145)]
    [InlineData(1f / 144f, 144, 44100)]
    [InlineData(0.1f, 3, 13230)]
    public void The_silent_device_takes_the_frames_real_time_in_samples(float step, int frames, long expected)
    {
        var device = new NullAudioDevice(44100);
        var feed = new CountingFeed();
        for (int i = 0; i < frames; i++) device.Pump(feed, step);
        // One sample less is allowed because a float step such as 1/60 is inexact, so the running
        // total may end just below a whole sample.
        Assert.InRange(feed.samples, expected - 1, expected);
    }

    [Fact]
    public void A_headless_capture_is_as_long_as_the_run_and_holds_what_played()
    {
        string path = Path.Combine(_dir, "out.wav");
        using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }))
        {
            var audio = host.Engine.GetService<AudioService>();
            audio.CaptureTo(path);
            host.Run(30);
            float[] tone = new float[4410];
            Array.Fill(tone, 0.5f);
            Sound.Play(new AudioClip("tone", tone, 44100));
            host.Run(90);
        }
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A 44-byte header, then 2 bytes per mono sample: 30 + 90 frames at 735 samples each make
        // 88200, or two seconds.
        Assert.Equal(44 + 2 * 88200, bytes.Length);
        Assert.Equal(2 * 88200, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
        short At(int sample) => BitConverter.ToInt16(bytes, 44 + 2 * sample);
        // Silent for the first 30 frames (22050 samples); the tone starts with the end of frame 31's mix.
        Assert.Equal(0, At(22049));
        // Half of full scale is 16383.5 or 16384, depending on the scaling factor, so both
        // roundings pass. The tone lasts 4410 samples, which is why it is silent again 10 samples
        // past that.
        Assert.InRange(At(22050 + 100), (short)16383, (short)16384);
        Assert.Equal(0, At(22050 + 4410 + 10));
    }

    /// <summary>Pins the frame-stepped capture to the byte: voices of several pitches and volumes, a clip's voice
    /// limit stealing, music cross-fading to other music and fading out, all played from frames of a headless run.
    /// Moving the mix off the main thread for a card must leave this sound exactly as it was.</summary>
    [Fact]
    public void A_headless_capture_of_a_fixed_script_is_the_same_bytes_as_ever()
    {
        string path = Path.Combine(_dir, "pinned.wav");
        static AudioClip Tone(string name, int length, double hz) =>
            new(name, Enumerable.Range(0, length).Select(i => (float)(0.4 * Math.Sin(i * hz * 2 * Math.PI / 44100))).ToArray(), 44100, maxVoices: 2);
        var blip = Tone("blip", 3000, 880);
        var hum = Tone("hum", 20000, 110);
        var music = Tone("music", 44100, 220);
        var other = Tone("other", 30000, 330);
        using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }))
        {
            host.Engine.GetService<AudioService>().CaptureTo(path);
            Sound.PlayMusic(music, 0.8f, 0.25f);
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame % 7 == 0) Sound.Play(blip, 0.5f + frame % 3 * 0.2f, 1f + frame % 5 * 0.1f);
                if (frame % 30 == 3) Sound.Play(hum, 0.9f, 0.75f);
                if (frame == 50) Sound.PlayMusic(other, 0.6f, 0.4f);
                if (frame == 95) Sound.PlayMusic(null, 1f, 0.2f);
                host.Run(1);
            }
        }
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(44 + 120 * 735 * 2, bytes.Length);
        Assert.Equal("3F5D8D73CB1536DB9BD863A6C290682BEC254B339FB06702B30259DA3DECE323", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
    }

    /// <summary>A capture cut short still plays what reached the file: its header's sizes match the sound in it.
    /// "the process is killed" reads the file while the capture is still open; "the disk fills" writes it onto a file
    /// system of 8 KiB (a mount: superuser only).</summary>
    [SkippableTheory]
    [InlineData("the process is killed", 176400)] // two seconds of 44100 samples of 2 bytes
    [InlineData("the disk fills", 7350)] // five frames of 735 samples: the sixth does not fit in 8 KiB
    public void A_capture_cut_short_has_a_header_that_matches_its_sound(string fault, int dataBytes)
    {
        string dir = Path.Combine(_dir, "disk");
        Directory.CreateDirectory(dir);
        bool mounted = false;
        try
        {
            if (fault == "the disk fills")
            {
                Skip.IfNot(Environment.IsPrivilegedProcess, "mounting a small file system needs the superuser");
                mounted = Mount(dir, "size=8k");
                Skip.IfNot(mounted, "tmpfs cannot be mounted here");
            }
            string path = Path.Combine(dir, "out.wav");
            byte[] bytes;
            using (var log = Log.StartCapture())
            using (var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }))
            {
                host.Engine.GetService<AudioService>().CaptureTo(path);
                host.Run(120); // two seconds of sound, 176400 bytes
                bytes = File.ReadAllBytes(path);
                if (fault == "the disk fills") Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.text.StartsWith("Audio capture stopped: No space left on device"));
            }
            if (fault == "the disk fills") bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal((44 + dataBytes, dataBytes, 36 + dataBytes), (bytes.Length, BitConverter.ToInt32(bytes, 40), BitConverter.ToInt32(bytes, 4)));
        }
        finally
        {
            if (mounted) Unmount(dir);
        }
    }

    private static bool Mount(string dir, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir) == 0;

    private static void Unmount(string dir) => Run("umount", dir);

    private static int Run(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void Without_a_card_the_engine_says_so_once_and_nothing_throws()
    {
        // Capturing begins before the host exists, so a message logged during start-up is counted
        // as well.
        using var log = Log.StartCapture();
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        Sound.Play(new AudioClip("a", new float[100], 44100));
        Sound.PlayMusic(new AudioClip("m", new float[100], 44100));
        host.Run(10);
        Assert.Single(log.Texts, l => l.Contains("no sound device"));
    }

    [Fact]
    public void A_capture_that_cannot_be_made_throws_at_once()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        var audio = host.Engine.GetService<AudioService>();
        // The subfolder does not exist. ThrowsAny is needed because the usual
        // DirectoryNotFoundException is a subclass of IOException; the ticks afterwards show that
        // the failed capture leaves the engine running.
        Assert.ThrowsAny<IOException>(() => audio.CaptureTo(Path.Combine(_dir, "missing", "out.wav")));
        host.Run(2);
    }
}
