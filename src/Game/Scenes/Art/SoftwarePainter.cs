/*
 * Rasterises filled shapes into a float buffer with 16 samples per pixel and turns it into bytes
 * on request. Each fill method and Line gives Cover a bounding box and a test for whether a point
 * lies in the shape. Cover cuts the box to the top of the clip stack and blends the colour over
 * the samples that pass, so later shapes lie over earlier ones. ToRgba only reads the buffer, so
 * painting can go on after it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Paints the interface's shapes into an RGBA buffer on the CPU, so the game's own art can be drawn without a window
/// (the window icon and the release archives' icon files are made this way). Each pixel holds 4 x 4 samples, each wholly inside or outside a shape,
/// averaged at the end: shapes that share an edge leave no seam. Text is not supported.
/// </summary>
public sealed class SoftwarePainter : IUiPainter
{
    private const int Samples = 4;
    private readonly float[] _samples; // r, g, b, a per sample, alpha-premultiplied
    private readonly Stack<RectF> _clips = new();

    public SoftwarePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        // A new array is all zero, which is fully transparent. The cost grows quickly: 64 x 64
        // pixels take 262,144 floats, or 1 MiB.
        _samples = new float[width * height * Samples * Samples * 4];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Straight-alpha RGBA bytes, top row first.</summary>
    public byte[] ToRgba()
    {
        byte[] bytes = new byte[width * height * 4];
        int row = width * Samples;
        for (int py = 0; py < height; py++)
            for (int px = 0; px < width; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        int i = ((py * Samples + sy) * row + px * Samples + sx) * 4;
                        r += _samples[i]; g += _samples[i + 1]; b += _samples[i + 2]; a += _samples[i + 3];
                    }
                int o = (py * width + px) * 4;
                // Dividing by the summed alpha undoes the premultiplication and keeps edges from
                // darkening: with 8 of 16 samples opaque red, r / a is 1 and gives 255, while
                // alpha is 8 / 16 and gives 128. The check avoids 0 / 0 on untouched pixels.
                bytes[o] = a > 0f ? Byte(r / a) : (byte)0;
                bytes[o + 1] = a > 0f ? Byte(g / a) : (byte)0;
                bytes[o + 2] = a > 0f ? Byte(b / a) : (byte)0;
                bytes[o + 3] = Byte(a / (Samples * Samples));
            }
        return bytes;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private delegate bool Inside(float x, float y);

    /// <summary>Blends <paramref name="color"/> over every sample of the box that <paramref name="inside"/> accepts.</summary>
    private void Cover(float x0, float y0, float x1, float y1, Color color, Inside inside)
    {
        // Only the top clip is read, because PushClip has already cut it to the ones below.
        if (_clips.Count > 0)
        {
            var c = _clips.Peek();
            x0 = MathF.Max(x0, c.x); y0 = MathF.Max(y0, c.y);
            x1 = MathF.Min(x1, c.x + c.width); y1 = MathF.Min(y1, c.y + c.height);
        }
        int row = width * Samples;
        int sx0 = Math.Max(0, (int)MathF.Floor(x0 * Samples)), sy0 = Math.Max(0, (int)MathF.Floor(y0 * Samples));
        int sx1 = Math.Min(row, (int)MathF.Ceiling(x1 * Samples)), sy1 = Math.Min(height * Samples, (int)MathF.Ceiling(y1 * Samples));
        float a = color.a;
        for (int sy = sy0; sy < sy1; sy++)
            for (int sx = sx0; sx < sx1; sx++)
            {
                float x = (sx + 0.5f) / Samples, y = (sy + 0.5f) / Samples;
                // Rounding outward to whole samples can take in some beyond the box, so each
                // centre is tested again. The far edges are exclusive: a centre on the border of
                // two adjoining boxes belongs to one of them and is not blended twice.
                if (x < x0 || x >= x1 || y < y0 || y >= y1 || !inside(x, y)) continue;
                int i = (sy * row + sx) * 4;
                // Source-over on premultiplied values: the new colour is weighted by its alpha,
                // and what was there keeps the remaining 1 - a.
                _samples[i] = color.r * a + _samples[i] * (1f - a);
                _samples[i + 1] = color.g * a + _samples[i + 1] * (1f - a);
                _samples[i + 2] = color.b * a + _samples[i + 2] * (1f - a);
                _samples[i + 3] = a + _samples[i + 3] * (1f - a);
            }
    }

    private static bool InRounded(RectF r, float radius, float x, float y)
    {
        // Capping the radius at half the shorter side keeps each Clamp's lower bound from passing
        // its upper one, which would throw. The point is then measured from the nearest spot of
        // the inner rectangle, so only the corners are rounded; a radius of 0 accepts the whole
        // rectangle.
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
        float cx = Math.Clamp(x, r.x + radius, r.x + r.width - radius);
        float cy = Math.Clamp(y, r.y + radius, r.y + r.height - radius);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius + 1e-6f;
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) =>
        Cover(rect.x, rect.y, rect.x + rect.width, rect.y + rect.height, color, (x, y) => InRounded(rect, MathF.Max(0f, cornerRadius), x, y));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Cover(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, color,
            (x, y) => (x - center.X) * (x - center.X) + (y - center.Y) * (y - center.Y) <= radius * radius);

    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        float span = endDegrees - startDegrees;
        Cover(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, color, (x, y) =>
        {
            float dx = x - center.X, dy = y - center.Y;
            if (dx * dx + dy * dy > radius * radius) return false;
            if (MathF.Abs(span) >= 360f) return true;
            // 0 points up (-y on screen) and angles grow clockwise.
            float angle = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
            float from = span >= 0f ? startDegrees : endDegrees;
            // Wraps the angle into 0 to 360 counted from the sector's start. For 300 to 420, a
            // point at 30 gives -270, then 90, which is within the span of 120. A negative span
            // starts from endDegrees instead.
            float rel = ((angle - from) % 360f + 360f) % 360f;
            return rel <= MathF.Abs(span);
        });
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        static float Edge(Vector2 p, Vector2 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
        Cover(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
            MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), color, (x, y) =>
            {
                float e0 = Edge(a, b, x, y), e1 = Edge(b, c, x, y), e2 = Edge(c, a, x, y);
                // Accepting all signs alike lets the corners come in either winding. Zero counts
                // as inside, so a sample exactly on an edge is kept.
                return (e0 >= 0f && e1 >= 0f && e2 >= 0f) || (e0 <= 0f && e1 <= 0f && e2 <= 0f);
            });
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        float h = thickness * 0.5f;
        var d = to - from;
        // The floor keeps a line of no length from dividing 0 by 0; it comes out as a round dot.
        float len2 = MathF.Max(d.LengthSquared(), 1e-12f);
        Cover(MathF.Min(from.X, to.X) - h, MathF.Min(from.Y, to.Y) - h, MathF.Max(from.X, to.X) + h, MathF.Max(from.Y, to.Y) + h, color, (x, y) =>
        {
            var p = new Vector2(x, y) - from;
            // Clamping t to the segment measures points past an end from that end, which gives the
            // line round caps.
            float t = Math.Clamp(Vector2.Dot(p, d) / len2, 0f, 1f);
            return (p - d * t).LengthSquared() <= h * h;
        });
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color) =>
        throw new NotSupportedException("the software painter draws shapes only");

    /// <summary>
    /// An estimate from the character count alone, so layout can still ask for a size although
    /// DrawText throws.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * TextMetrics.ApproximateCharWidth * size, size);

    public void PushClip(RectF rect)
    {
        // Cuts the new clip to the current one. Clips that do not overlap leave a size of 0, and
        // Cover then paints nothing.
        if (_clips.Count > 0)
        {
            var c = _clips.Peek();
            float x0 = MathF.Max(rect.x, c.x), y0 = MathF.Max(rect.y, c.y);
            float x1 = MathF.Min(rect.x + rect.width, c.x + c.width), y1 = MathF.Min(rect.y + rect.height, c.y + c.height);
            rect = new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        _clips.Push(rect);
    }

    /// <summary>
    /// Must pair with an earlier PushClip; popping an empty stack throws.
    /// </summary>
    public void PopClip() => _clips.Pop();
}
