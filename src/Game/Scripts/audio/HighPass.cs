using System;

namespace MergeDefense;

/// <summary>
/// A Butterworth high-pass of 12 dB an octave (one biquad section of the usual cookbook form) run over a buffer in
/// place, as many times as asked: each pass adds 12 dB an octave below the cut-off.
/// </summary>
public static class HighPass
{
    public static void Apply(float[] buffer, float cutoffHz, int sampleRate, int passes = 1)
    {
        if (cutoffHz <= 0f || cutoffHz >= sampleRate * 0.5f) return;
        double w = 2.0 * Math.PI * cutoffHz / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2.0 * Math.Sqrt(0.5));
        double a0 = 1.0 + alpha;
        double b0 = (1.0 + cos) * 0.5 / a0, b1 = -(1.0 + cos) / a0, b2 = b0;
        double a1 = -2.0 * cos / a0, a2 = (1.0 - alpha) / a0;
        for (int p = 0; p < passes; p++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < buffer.Length; i++)
            {
                double x = buffer[i];
                double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x;
                y2 = y1; y1 = y;
                buffer[i] = (float)y;
            }
        }
    }
}
