using System;

namespace Loudness;

/// <summary>
/// The K-weighting of ITU-R BS.1770 at any sample rate: a high shelf of about +4 dB above 1.5 kHz (the head's
/// effect) followed by a high-pass near 38 Hz (the revised low-frequency B-curve). The coefficients come from the
/// analogue prototype through the bilinear transform; at 48 kHz they are the standard's own table
/// (1.53512485958697, -2.69169618940638, 1.19839281085285 / -1.69065929318241, 0.73248077421585, and
/// 1, -2, 1 / -1.99004745483398, 0.99007225036621).
/// </summary>
public static class KWeighting
{
    private const double ShelfHz = 1681.974450955533, ShelfGainDb = 3.999843853973347, ShelfQ = 0.7071752369554196;
    private const double HighPassHz = 38.13547087602444, HighPassQ = 0.5003270373238773;

    public static Biquad Shelf(int sampleRate)
    {
        double k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        double vh = Math.Pow(10.0, ShelfGainDb / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / ShelfQ + k * k;
        return new Biquad(
            (vh + vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / ShelfQ + k * k) / a0);
    }

    public static Biquad HighPass(int sampleRate)
    {
        double k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        double a0 = 1.0 + k / HighPassQ + k * k;
        return new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / HighPassQ + k * k) / a0);
    }
}
