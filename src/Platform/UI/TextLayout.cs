using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Rendering;

/// <summary>Breaks a label into lines, shrinks it to fit when asked and places the lines in a rectangle (local units, y up).
/// Results go into lists the caller keeps, so laying out a label of one line that fits allocates nothing.</summary>
internal static class TextLayout
{
    public delegate Vector2 Measure(string text, float size);

    public readonly record struct Line(string text, float x, float top, float width);

    /// <summary>Fills <paramref name="result"/> with the text's paragraphs (split at line breaks), each broken between
    /// words where <paramref name="wrap"/> is set and it is wider than <paramref name="maxWidth"/>.</summary>
    public static void Lines(string text, float size, float maxWidth, bool wrap, Measure measure, List<string> result)
    {
        result.Clear();
        text = text.Replace("\r\n", "\n"); // the same string when it has none
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            string paragraph = start == 0 && end < 0 ? text : text.Substring(start, (end < 0 ? text.Length : end) - start);
            AddParagraph(paragraph, size, maxWidth, wrap, measure, result);
            if (end < 0) return;
            start = end + 1;
        }
    }

    private static void AddParagraph(string paragraph, float size, float maxWidth, bool wrap, Measure measure, List<string> result)
    {
        if (!wrap || measure(paragraph, size).X <= maxWidth)
        {
            result.Add(paragraph);
            return;
        }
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

    public static float BlockHeight(int lines, float size, float lineSpacing) =>
        lines <= 0 ? 0f : size * (1f + (lines - 1) * lineSpacing);

    /// <summary>The largest size between <paramref name="minSize"/> and <paramref name="maxSize"/> whose lines fit the
    /// rectangle; <paramref name="scratch"/> holds the lines of each size tried.</summary>
    public static float FitSize(string text, RectF r, float maxSize, float minSize, bool wrap, float lineSpacing, Measure measure, List<string> scratch)
    {
        if (Fits(text, r, maxSize, wrap, lineSpacing, measure, scratch)) return maxSize;
        float lo = MathF.Min(minSize, maxSize), hi = maxSize;
        if (!Fits(text, r, lo, wrap, lineSpacing, measure, scratch)) return lo;
        for (int i = 0; i < 12 && hi - lo > 0.25f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(text, r, mid, wrap, lineSpacing, measure, scratch)) lo = mid; else hi = mid;
        }
        return MathF.Floor(lo * 4f) / 4f;
    }

    private static bool Fits(string text, RectF r, float size, bool wrap, float lineSpacing, Measure measure, List<string> lines)
    {
        Lines(text, size, r.width, wrap, measure, lines);
        foreach (string l in lines)
            if (measure(l, size).X > r.width + 0.01f) return false;
        return BlockHeight(lines.Count, size, lineSpacing) <= r.height + 0.01f;
    }

    /// <summary>Fills <paramref name="placed"/> with <paramref name="lines"/> placed in the rectangle by the anchor.</summary>
    public static void Place(List<string> lines, RectF r, float size, float lineSpacing, TextAnchor anchor, Measure measure, List<Line> placed)
    {
        placed.Clear();
        float block = BlockHeight(lines.Count, size, lineSpacing);
        int v = (int)anchor / 3, h = (int)anchor % 3;
        float top = v switch
        {
            0 => r.yMax,
            1 => r.y + r.height * 0.5f + block * 0.5f,
            _ => r.y + block,
        };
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
    }
}
