using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// The processor's half of loading a TrueType font: every glyph rasterised and packed into one atlas image, with
/// its mipmaps. It needs no graphics context, so <see cref="Start"/> runs it on a worker thread while the window is
/// being created; a <see cref="RaylibPainter"/> made with it then uploads the atlas and its mipmaps on the thread that owns the context
/// (a software renderer takes a quarter of a second to make the mipmaps of a 2048 x 1024 atlas itself). A raster that is never taken frees its memory when disposed.
/// </summary>
public sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    /// <summary>Empty pixels around each glyph in the atlas (raylib's own choice for TrueType fonts).</summary>
    public const int GlyphPadding = 4;

    private readonly record struct Packed(nint glyphs, nint recs, Image atlas, int count);

    private readonly Task<Packed?> _work;
    private bool _taken;

    private FontRaster(Task<Packed?> work) => _work = work;

    /// <summary>The characters the interface writes: printable ASCII, Latin-1, and a few dashes, arrows and marks.</summary>
    public static int[] Codepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return cps.ToArray();
    }

    /// <summary>Starts rasterising <paramref name="ttf"/> on a worker thread; null or empty data gives a raster
    /// without a font.</summary>
    public static FontRaster Start(byte[]? ttf) => new(Task.Run(() => Rasterise(ttf)));

    /// <summary>Waits for the raster and uploads it as a font with mipmapped, trilinear-filtered glyphs; false (and
    /// no font) when the data held none. Call once, on the thread of the graphics context; the font is the
    /// caller's to unload.</summary>
    internal bool TakeFont(out Font font)
    {
        font = default;
        if (_taken) throw new InvalidOperationException("This font raster has already been taken.");
        _taken = true;
        if (_work.GetAwaiter().GetResult() is not { } p) return false;
        var texture = Raylib.LoadTextureFromImage(p.atlas);
        Raylib.UnloadImage(p.atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData((GlyphInfo*)p.glyphs, p.count);
            Raylib.MemFree((void*)p.recs);
            return false;
        }
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = BaseSize, GlyphCount = p.count, GlyphPadding = GlyphPadding, Texture = texture,
            Recs = (Rectangle*)p.recs, Glyphs = (GlyphInfo*)p.glyphs,
        };
        return true;
    }

    private static Packed? Rasterise(byte[]? ttf)
    {
        if (ttf is null || ttf.Length == 0) return null;
        int[] cps = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* codes = cps)
            glyphs = Raylib.LoadFontData(data, ttf.Length, BaseSize, codes, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            if (recs != null) Raylib.MemFree(recs);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            return null;
        }
        Raylib.ImageMipmaps(&atlas);
        return new Packed((nint)glyphs, (nint)recs, atlas, cps.Length);
    }

    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        if (_work.GetAwaiter().GetResult() is not { } p) return;
        Raylib.UnloadImage(p.atlas);
        Raylib.UnloadFontData((GlyphInfo*)p.glyphs, p.count);
        Raylib.MemFree((void*)p.recs);
    }
}
