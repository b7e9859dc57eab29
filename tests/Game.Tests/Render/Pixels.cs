using System;
using System.Collections.Generic;

namespace Game.Tests.Render;

/// <summary>Comparisons of two RGBA images of one size (alpha is left out: the window's image carries none).</summary>
public static class Pixels
{
    /// <summary>The share of pixels at which some colour channel of <paramref name="a"/> and <paramref name="b"/> is more
    /// than <paramref name="tolerance"/> apart.</summary>
    public static double ShareDiffering(byte[] a, byte[] b, int tolerance)
    {
        if (a.Length != b.Length || a.Length == 0) throw new ArgumentException($"images of {a.Length} and {b.Length} bytes");
        int differing = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > tolerance || Math.Abs(a[i + 1] - b[i + 1]) > tolerance || Math.Abs(a[i + 2] - b[i + 2]) > tolerance)
                differing++;
        return differing / (a.Length / 4.0);
    }

    /// <summary>How many colours the image holds with each channel cut to its top four bits: a flat fill holds one.</summary>
    public static int Colours(byte[] image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Length; i += 4) seen.Add((image[i] >> 4) << 8 | (image[i + 1] >> 4) << 4 | image[i + 2] >> 4);
        return seen.Count;
    }
}
