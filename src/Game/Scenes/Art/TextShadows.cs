using System.Numerics;

namespace MergeDefense;

/// <summary>Gives every light text a dark, opaque drop shadow, so a label or number keeps its edge over a light
/// plate corner, a glow or the world behind a see-through plate.</summary>
public static class TextShadows
{
    /// <summary>Texts brighter than this relative luminance count as light.</summary>
    public const float LightFrom = 0.4f;

    /// <summary>The shadow's offset as a share of the font size (at least 2 canvas units).</summary>
    public const float OffsetShare = 0.05f;

    /// <summary>Sets the shadow of every light text of <paramref name="texts"/> that has no dark opaque one yet.</summary>
    public static void Darken(System.Collections.Generic.IEnumerable<Text> texts)
    {
        foreach (var t in texts)
        {
            if (Luminance(t.color) <= LightFrom) continue;
            if (t.shadowColor.a >= 0.95f && Luminance(t.shadowColor) < 0.05f) continue;
            t.shadowColor = Palette.Ink;
            float s = System.MathF.Max(2f, t.fontSize * OffsetShare);
            t.shadowOffset = new Vector2(s, -s);
        }
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : System.MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }
}
