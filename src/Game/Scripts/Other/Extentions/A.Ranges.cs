using System;

namespace MergeDefense;

public static partial class A
{
    /// <summary>
    /// Wraps <paramref name="f"/> into the range from 0 to <paramref name="n"/>: for n ≥ 0 into [0, n], for a
    /// negative n into [n, 0] (as -Rep(-f, -n)). n = 0 gives NaN.
    /// </summary>
    public static float Rep(float f, float n)
    {
        if (n < 0f) return -Rep(-f, -n);
        float t = f - MathF.Floor(f / n) * n;
        // Written out so that the NaN of n = 0 passes through.
        return t < 0f ? 0f : t > n ? n : t;
    }

    /// <summary><see cref="Rep"/> on the integers as floats, truncated toward zero.</summary>
    public static int RepIdx(int idx, int n) => (int)Rep(idx, n);

    /// <summary>Maps <paramref name="value"/> from low1..high1 onto low2..high2 without clamping.</summary>
    public static float Remap(this float value, float low1, float high1, float low2, float high2) =>
        (value - low1) * (high2 - low2) / (high1 - low1) + low2;
}
