using System;
using System.Linq;
using Xunit;

namespace Loudness.Tests;

/// <summary>The meter against signals whose loudness follows from the standard's definition: a 997 Hz sine's mean
/// square is half its amplitude squared, and the -0.691 offset cancels the K-weighting's +0.691 dB at 997 Hz, so a
/// sine at -20 dBFS on one channel reads 10 log10(0.1² / 2) = -23.01 LUFS, and one at 0 dBFS -3.01.</summary>
public class LoudnessMeterTests
{
    private static float[] Sine(double dbfs, double seconds, int rate, double hz = 997)
    {
        double a = Math.Pow(10, dbfs / 20);
        return Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(a * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();
    }

    private static float[] Then(float[] a, float[] b) => a.Concat(b).ToArray();

    [Theory]
    // what is measured | sample rate | integrated loudness (LUFS)
    [InlineData("-20 dBFS", 48000, -23.01)]
    [InlineData("-20 dBFS", 44100, -23.01)]
    [InlineData("0 dBFS", 48000, -3.01)]
    [InlineData("-20 dBFS on two channels", 44100, -20.00)]        // two channels' powers add: +3.01 LU
    // The silent blocks fall under the absolute gate; 97 loud blocks and the three across the change (0.75, 0.5, 0.25
    // of a loud block's power) pass: 10 log10(98.5 / 100) = -0.066 LU under the tone alone.
    [InlineData("-20 dBFS then silence", 44100, -23.076)]
    // The same blocks pass the relative gate at -35.98 LUFS (their powers 0.7525, 0.505, 0.2575 with the quiet tone
    // in them); the quiet tone's own blocks (-43.01) do not: 10 log10(98.515 / 100) = -0.065 LU.
    [InlineData("-20 dBFS then -40 dBFS", 44100, -23.075)]
    public void A_997_Hz_sine_reads_as_the_standard_defines(string signal, int rate, double lufs)
    {
        float[][] channels = signal switch
        {
            "-20 dBFS" => new[] { Sine(-20, 20, rate) },
            "0 dBFS" => new[] { Sine(0, 20, rate) },
            "-20 dBFS on two channels" => new[] { Sine(-20, 20, rate), Sine(-20, 20, rate) },
            "-20 dBFS then silence" => new[] { Then(Sine(-20, 10, rate), new float[10 * rate]) },
            "-20 dBFS then -40 dBFS" => new[] { Then(Sine(-20, 10, rate), Sine(-40, 10, rate)) },
            _ => throw new ArgumentException(signal),
        };
        Assert.InRange(LoudnessMeter.Integrated(channels, rate), lufs - 0.01, lufs + 0.01);
    }

    [Theory]
    // samples: silence for 20 s, or a clip shorter than one 400 ms block
    [InlineData(20.0)]
    [InlineData(0.39)]
    public void Silence_or_less_than_one_block_has_no_loudness(double seconds)
    {
        float[] x = seconds > 1 ? new float[(int)(seconds * 44100)] : Sine(-20, seconds, 44100);
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(new[] { x }, 44100));
    }

    [Fact]
    public void Blocks_are_400_ms_every_100_ms_and_a_last_partial_block_is_dropped()
    {
        // 1.05 s: blocks start at 0, 0.1, ... 0.6 s (the one at 0.7 s would end at 1.1 s).
        Assert.Equal(7, LoudnessMeter.BlockPowers(new[] { Sine(-20, 1.05, 48000) }, 48000).Count);
    }

    [Fact]
    public void At_48_kHz_the_K_weighting_is_the_standards_table()
    {
        var shelf = KWeighting.Shelf(48000);
        var highPass = KWeighting.HighPass(48000);
        double[] got = { shelf.b0, shelf.b1, shelf.b2, shelf.a1, shelf.a2, highPass.b0, highPass.b1, highPass.b2, highPass.a1, highPass.a2 };
        double[] table = { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585, 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621 };
        for (int i = 0; i < table.Length; i++) Assert.Equal(table[i], got[i], 8);
    }

    [Theory]
    // frequency (Hz) | loudness of a -20 dBFS sine, -23.01 + the weighting there - its 0.69 dB at 997 Hz: the
    // high-pass (38.1 Hz, Q 0.5) is -13.3 dB at 20 Hz and -1.2 dB at 100 Hz; the shelf's +4 dB is whole at 4 kHz.
    [InlineData(20.0, -37.0)]
    [InlineData(100.0, -24.8)]
    [InlineData(4000.0, -19.7)]
    public void The_weighting_takes_the_lows_and_lifts_the_highs(double hz, double lufs)
    {
        Assert.Equal(lufs, LoudnessMeter.Integrated(new[] { Sine(-20, 10, 48000, hz) }, 48000), 1);
    }
}
