using System;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The heavy gun's tonal balance on its synthesized takes, measured with a plain DFT over the whole buffer:
/// next to its 2-5 kHz crack there is little below 80 Hz, and its loudest stretch of the spectrum is above 250 Hz; the
/// high-pass under it cuts a sine as a 24 dB an octave Butterworth filter does (made by the
/// bilinear transform, a little steeper at 40 Hz than the analogue one's 24.1 dB).</summary>
public class HeavyGunSpectrumTests
{
    private const int Rate = 44100;

    /// <summary>Energy of <paramref name="s"/> in the DFT bins from <paramref name="lo"/> to <paramref name="hi"/> Hz.</summary>
    private static double Band(float[] s, double lo, double hi)
    {
        int n = s.Length;
        int k0 = Math.Max(1, (int)Math.Ceiling(lo * n / Rate)), k1 = (int)Math.Floor(hi * n / Rate);
        double sum = 0;
        for (int k = k0; k <= k1; k++)
        {
            double re = 0, im = 0, w = 2.0 * Math.PI * k / n;
            for (int i = 0; i < n; i++)
            {
                re += s[i] * Math.Cos(w * i);
                im -= s[i] * Math.Sin(w * i);
            }
            sum += re * re + im * im;
        }
        return sum;
    }

    private static float[] Take(int take) => Synth.Render(SoundTable.All.Single(r => r.id == SoundId.ShotHeavyGun), Rate, take);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_heavy_gun_shot_has_little_below_80_hz_next_to_its_2_to_5_khz_crack(int take)
    {
        float[] s = Take(take);
        double sub = Band(s, 0, 80), crack = Band(s, 2000, 5000);
        Assert.True(sub < 0.1 * crack, $"take {take}: below 80 Hz {sub:0.0}, 2-5 kHz {crack:0.0}");
    }

    [Fact]
    public void A_heavy_gun_shots_energy_below_250_hz_is_not_its_largest_band()
    {
        float[] s = Take(0);
        double low = Band(s, 0, 250), mid = Band(s, 250, 1000), upper = Band(s, 1000, 2000), crack = Band(s, 2000, 5000);
        Assert.True(low < Math.Max(mid, Math.Max(upper, crack)), $"below 250 Hz {low:0.0}; 250-1k {mid:0.0}, 1-2k {upper:0.0}, 2-5k {crack:0.0}");
    }

    [Theory]
    // a sine of this many Hz through the 80 Hz high-pass run twice: its level after, in dB, within 0.5 dB
    [InlineData(40f, -24.6)]
    [InlineData(80f, -6.0)]
    [InlineData(1000f, 0.0)]
    public void The_high_pass_cuts_a_sine_as_a_fourth_order_butterworth(float hz, double db)
    {
        int n = Rate;
        float[] s = new float[n];
        for (int i = 0; i < n; i++) s[i] = MathF.Sin(2f * MathF.PI * hz * i / Rate);
        HighPass.Apply(s, 80f, Rate, passes: 2);
        // The steady part only: the filter's start-up is over well within the first half second.
        double rms = Math.Sqrt(s.Skip(n / 2).Average(x => (double)x * x));
        Assert.Equal(db, 20.0 * Math.Log10(rms / Math.Sqrt(0.5)), 0.5);
    }
}
