/*
 * Builds small WAV files in memory and feeds them to WavFile.Read, checking channel split, scaling
 * and refusal messages; Program.Report is given samples directly, without a file.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Loudness.Tests;

/// <summary>The WAV reader takes the game's capture format (16-bit PCM, one or more channels, other chunks skipped) and
/// refuses anything else by name.</summary>
public class WavFileTests
{
    /// <summary>
    /// The samples are written as 16-bit whatever bits says, so other depths suit only tests that
    /// expect a refusal.
    /// </summary>
    private static byte[] Wav(short channels, short bits, short format, short[] samples, bool listChunk = false)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        int data = samples.Length * 2;
        // The RIFF size counts what follows it: 4 for WAVE, 24 for the fmt chunk and 8 for the
        // data header make 36; the LIST chunk adds 8 + 4 = 12.
        w.Write("RIFF"u8); w.Write(36 + data + (listChunk ? 12 : 0)); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write(format); w.Write(channels); w.Write(44100); w.Write(44100 * channels * bits / 8);
        w.Write((short)(channels * bits / 8)); w.Write(bits);
        if (listChunk) { w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8); }
        w.Write("data"u8); w.Write(data);
        foreach (short s in samples) w.Write(s);
        return m.ToArray();
    }

    [Theory]
    // channels | a chunk before the data | what is read: the samples of each channel
    [InlineData(1, false, "16384 -32768 32767 0")]
    [InlineData(2, true, "16384 32767 | -32768 0")]
    public void The_samples_of_each_channel_come_back_scaled_to_full_scale(short channels, bool listChunk, string expected)
    {
        var wav = WavFile.Read(Wav(channels, 16, 1, new short[] { 16384, -32768, 32767, 0 }, listChunk));
        Assert.Equal(44100, wav.sampleRate);
        // Samples are interleaved, so with two channels the first and third belong to the first
        // one. Multiplying by 32768 undoes the scaling: 16384 is read as 0.5.
        Assert.Equal(expected, string.Join(" | ", wav.channels.Select(c => string.Join(" ", c.Select(x => (int)Math.Round(x * 32768))))));
    }

    [Theory]
    // bits | format tag | the refusal
    [InlineData(8, 1, "8-bit audio of 1 channels at 44100 Hz: only 16-bit PCM is read")]
    [InlineData(32, 3, "not integer PCM")]
    public void Other_formats_are_refused_by_name(short bits, short format, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(Wav(1, bits, format, new short[4])));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_report_line_states_loudness_length_and_peak()
    {
        float[] tone = Enumerable.Range(0, 44100 * 2).Select(i => (float)(0.1 * Math.Sin(2 * Math.PI * 997 * i / 44100))).ToArray();
        // Amplitude 0.1 peaks at 20 log10(0.1) = -20 dBFS.
        Assert.Equal("tone: integrated -23.0 LUFS, 2.0 s, peak -20.0 dBFS", Program.Report("tone", new WavFile(new[] { tone }, 44100)));
        // Silence has no finite level, so both figures print as -inf.
        Assert.Equal("quiet: integrated -inf LUFS, 1.0 s, peak -inf dBFS", Program.Report("quiet", new WavFile(new[] { new float[44100] }, 44100)));
    }
}
