using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.RaylibBackend;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Draws the interface with raylib's 2D shapes and text (window pixels, origin top-left, y down). Text uses
/// DejaVu Sans Bold, which this assembly carries as a resource (no system font needed), rasterised large with
/// mipmaps and trilinear filtering so it stays smooth when drawn small or large; raylib's built-in font if it
/// cannot be loaded. Main thread, inside the interface pass.
/// </summary>
public sealed class RaylibPainter : IUiPainter, IDisposable
{
    /// <summary>The resource name of the interface font (Fonts/DejaVuSans-Bold.ttf, notice beside it).</summary>
    public const string FontResource = "Platform.RaylibBackend.Fonts.DejaVuSans-Bold.ttf";

    private readonly Stack<RectF> _clips = new();
    private readonly UiBatch _batch = new();
    private Font _font;
    private bool _ownsFont;
    private bool _batching;

    /// <summary>Whether <see cref="BeginBatch"/> gathers what follows into one vertex buffer (true, the default) or lets
    /// every call draw at once through raylib's shapes and text, as outside a batch.</summary>
    public bool batches { get; set; } = true;

    /// <summary>Vertices the last batch drew with one call.</summary>
    public int lastBatchVertices => _batch.lastDrawn;

    /// <param name="fontPath">A TrueType file to use instead of the built-in interface font.</param>
    public RaylibPainter(string? fontPath = null)
    {
        byte[]? data = fontPath is null ? ReadFontResource() : File.Exists(fontPath) ? File.ReadAllBytes(fontPath) : null;
        if (data is null) Log.Warning($"The font {fontPath ?? FontResource} is missing; using the built-in font.");
        using var raster = FontRaster.Start(data);
        UseFont(raster, data is null ? null : fontPath ?? FontResource);
    }

    /// <summary>A painter with the font rasterised by <paramref name="raster"/> (started beforehand, for instance
    /// while the window was being created); the built-in font if it holds none.</summary>
    public RaylibPainter(FontRaster raster) => UseFont(raster, FontResource);

    /// <summary>Starts rasterising the carried interface font on a worker thread, for <see cref="RaylibPainter(FontRaster)"/>.</summary>
    public static FontRaster StartInterfaceFont() => FontRaster.Start(ReadFontResource());

    /// <summary>True when the TrueType font loaded (false: raylib's bitmap font).</summary>
    public bool hasTrueTypeFont => _ownsFont;

    /// <summary>The TrueType font's glyph count and the number of levels of its atlas texture (0 and 0 for the
    /// bitmap font).</summary>
    public (int glyphs, int mipmapLevels) trueTypeAtlas => _ownsFont ? (_font.GlyphCount, _font.Texture.Mipmaps) : (0, 0);

    /// <summary>The bytes of the interface font carried by this assembly.</summary>
    public static byte[]? ReadFontResource()
    {
        using var stream = typeof(RaylibPainter).Assembly.GetManifestResourceStream(FontResource);
        if (stream is null) return null;
        byte[] bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Takes the font out of <paramref name="raster"/>; <paramref name="source"/> names what it was made from
    /// for the warning when it held no font (null when that was already said).</summary>
    private void UseFont(FontRaster raster, string? source)
    {
        if (raster.TakeFont(out var font))
        {
            _font = font;
            _ownsFont = true;
            return;
        }
        if (source is not null) Log.Warning($"Could not load the font {source}; using the built-in font.");
        _font = Raylib.GetFontDefault();
    }

    internal void Begin()
    {
        _clips.Clear();
        _batching = false;
    }

    internal void End()
    {
        EndBatch();
        if (_clips.Count > 0) Raylib.EndScissorMode();
        _clips.Clear();
    }

    public void BeginBatch()
    {
        if (batches) _batching = true;
    }

    public void EndBatch()
    {
        if (!_batching) return;
        _batching = false;
        _batch.Draw(_font.Texture.Id);
    }

    /// <summary>Draws what the batch holds so far (before a call the batch cannot hold: a sector or a clip).</summary>
    private void DrawBatchSoFar()
    {
        if (_batching && _batch.count > 0) _batch.Draw(_font.Texture.Id);
    }

    private static RlColor C(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
    private static Rectangle R(RectF r) => new(r.x, r.y, r.width, r.height);

    private static float Roundness(RectF r, float radius)
    {
        float m = MathF.Min(r.width, r.height);
        return m <= 0f ? 0f : Math.Clamp(radius * 2f / m, 0f, 1f);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f) + 4, 4, 24);

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (_batching)
        {
            _batch.Shape(rect.x, rect.y, rect.xMax, rect.yMax, cornerRadius <= 0.5f ? 0f : cornerRadius, color);
            return;
        }
        if (cornerRadius <= 0.5f) Raylib.DrawRectangleRec(R(rect), C(color));
        else Raylib.DrawRectangleRounded(R(rect), Roundness(rect, cornerRadius), Segments(cornerRadius), C(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (_batching) _batch.Shape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, radius, color);
        else Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)radius, 16, 96), C(color));
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        // Ours: 0 up, clockwise. Raylib's: 0 along +x, clockwise on a y-down screen.
        DrawBatchSoFar();
        int seg = Math.Clamp((int)(MathF.Abs(endDegrees - startDegrees) / 6f) + 2, 2, 96);
        Raylib.DrawCircleSector(center, radius, startDegrees - 90f, endDegrees - 90f, seg, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (_batching)
        {
            _batch.Triangle(a, b, c, color);
            return;
        }
        // Raylib culls triangles that are not counter-clockwise as seen on screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, C(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (_batching) _batch.Line(from, to, thickness, color);
        else Raylib.DrawLineEx(from, to, thickness, C(color));
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_batching)
        {
            _batch.Text(_font, text, topLeft, size, Spacing(size), color);
            return;
        }
        Raylib.DrawTextEx(_font, text, topLeft, size, Spacing(size), C(color));
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib.MeasureTextEx(_font, text, size, Spacing(size));

    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    public void PushClip(RectF rect)
    {
        DrawBatchSoFar();
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            float x0 = MathF.Max(p.x, rect.x), y0 = MathF.Max(p.y, rect.y);
            float x1 = MathF.Min(p.xMax, rect.xMax), y1 = MathF.Min(p.yMax, rect.yMax);
            rect = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        DrawBatchSoFar();
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(RectF r)
    {
        // BeginScissorMode flushes what was drawn under the previous clip.
        Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
    }

    public void Dispose()
    {
        _batch.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
