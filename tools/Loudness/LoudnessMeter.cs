using System;
using System.Collections.Generic;

namespace Loudness;

/// <summary>
/// Integrated loudness after ITU-R BS.1770-4: every channel K-weighted, mean squares over 400 ms blocks that
/// overlap by 75% (a block every 100 ms; a last partial block is dropped), the loudness of a block
/// -0.691 + 10 log10 of the sum of its channels' mean squares (weight 1 for the left, right and centre channels,
/// which is all this meter takes), blocks below -70 LUFS gated out, then those more than 10 LU below the loudness
/// of the blocks left, and the loudness of the mean of the remaining blocks' powers.
/// </summary>
public static class LoudnessMeter
{
    public const double AbsoluteGate = -70.0, RelativeGate = -10.0;
    public const double BlockSeconds = 0.4, StepSeconds = 0.1;

    /// <summary>Integrated loudness in LUFS of <paramref name="channels"/> (samples in [-1, 1], all the same length);
    /// negative infinity when no block passes the gates (silence, or less than one block).</summary>
    public static double Integrated(IReadOnlyList<float[]> channels, int sampleRate)
    {
        var powers = BlockPowers(channels, sampleRate);
        double absolute = Gated(powers, PowerOf(AbsoluteGate));
        if (double.IsNegativeInfinity(absolute)) return absolute;
        return Gated(powers, PowerOf(absolute + RelativeGate));
    }

    /// <summary>The summed mean square of every block's K-weighted channels.</summary>
    public static List<double> BlockPowers(IReadOnlyList<float[]> channels, int sampleRate)
    {
        if (channels.Count == 0) return new List<double>();
        int length = channels[0].Length;
        int block = (int)Math.Round(BlockSeconds * sampleRate), step = (int)Math.Round(StepSeconds * sampleRate);
        // Squares of the K-weighted signal summed over each 100 ms step; a block is four consecutive steps.
        int steps = length / step;
        double[] stepSums = new double[steps];
        foreach (float[] x in channels)
        {
            if (x.Length != length) throw new ArgumentException("the channels differ in length", nameof(channels));
            var shelf = KWeighting.Shelf(sampleRate);
            var highPass = KWeighting.HighPass(sampleRate);
            for (int i = 0; i < steps * step; i++)
            {
                double y = highPass.Next(shelf.Next(x[i]));
                stepSums[i / step] += y * y;
            }
        }
        int perBlock = block / step;
        var powers = new List<double>();
        for (int s = 0; s + perBlock <= steps; s++)
        {
            double sum = 0;
            for (int j = 0; j < perBlock; j++) sum += stepSums[s + j];
            powers.Add(sum / block);
        }
        return powers;
    }

    /// <summary>Loudness of a block of summed mean square <paramref name="power"/>.</summary>
    public static double LoudnessOf(double power) => power > 0 ? -0.691 + 10.0 * Math.Log10(power) : double.NegativeInfinity;

    private static double PowerOf(double loudness) => Math.Pow(10.0, (loudness + 0.691) / 10.0);

    /// <summary>Loudness of the mean power of the blocks above <paramref name="gate"/> (a power); negative infinity when none is.</summary>
    private static double Gated(List<double> powers, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in powers)
            if (p > gate) { sum += p; n++; }
        return n == 0 ? double.NegativeInfinity : LoudnessOf(sum / n);
    }
}
