using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Rendering;

/// <summary>Breaks a label into lines, shrinks it to fit when asked and places the lines in a rectangle (local units, y up).</summary>
internal static class TextLayout
{
    public delegate Vector2 Measure(string text, float size);

    public readonly record struct Line(string text, float x, float top, float width);

    public static List<string> Lines(string text, float size, float maxWidth, bool wrap, Measure measure)
    {
        var result = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(paragraph, size).X <= maxWidth) { result.Add(paragraph); continue; }
            string current = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate, size).X > maxWidth)
                {
                    result.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            result.Add(current);
        }
        return result;
    }

    public static float BlockHeight(int lines, float size, float lineSpacing) =>
        lines <= 0 ? 0f : size * (1f + (lines - 1) * lineSpacing);

    /// <summary>The largest size between <paramref name="minSize"/> and <paramref name="maxSize"/> whose lines fit the rectangle.</summary>
    public static float FitSize(string text, RectF r, float maxSize, float minSize, bool wrap, float lineSpacing, Measure measure)
    {
        if (Fits(text, r, maxSize, wrap, lineSpacing, measure)) return maxSize;
        float lo = MathF.Min(minSize, maxSize), hi = maxSize;
        if (!Fits(text, r, lo, wrap, lineSpacing, measure)) return lo;
        for (int i = 0; i < 12 && hi - lo > 0.25f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(text, r, mid, wrap, lineSpacing, measure)) lo = mid; else hi = mid;
        }
        return MathF.Floor(lo * 4f) / 4f;
    }

    private static bool Fits(string text, RectF r, float size, bool wrap, float lineSpacing, Measure measure)
    {
        var lines = Lines(text, size, r.width, wrap, measure);
        foreach (string l in lines)
            if (measure(l, size).X > r.width + 0.01f) return false;
        return BlockHeight(lines.Count, size, lineSpacing) <= r.height + 0.01f;
    }

    public static List<Line> Place(List<string> lines, RectF r, float size, float lineSpacing, TextAnchor anchor, Measure measure)
    {
        float block = BlockHeight(lines.Count, size, lineSpacing);
        int v = (int)anchor / 3, h = (int)anchor % 3;
        float top = v switch
        {
            0 => r.yMax,
            1 => r.y + r.height * 0.5f + block * 0.5f,
            _ => r.y + block,
        };
        var placed = new List<Line>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            float w = measure(lines[i], size).X;
            float x = h switch
            {
                0 => r.x,
                1 => r.x + (r.width - w) * 0.5f,
                _ => r.xMax - w,
            };
            placed.Add(new Line(lines[i], x, top - i * size * lineSpacing, w));
        }
        return placed;
    }
}
