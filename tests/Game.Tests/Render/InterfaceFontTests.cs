using System;
using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests.Render;

/// <summary>The interface font travels inside the game, so text needs no system font package; its glyphs are
/// rasterised off the window's thread and uploaded whole.</summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class InterfaceFontTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;

    public InterfaceFontTests(GpuWindow gpu) => _gpu = gpu;

    [Fact]
    public void The_font_resource_is_the_shipped_TrueType_file()
    {
        byte[]? bytes = RaylibPainter.ReadFontResource();
        Assert.NotNull(bytes);
        Assert.Equal(708920, bytes!.Length);
        Assert.Equal(new byte[] { 0x00, 0x01, 0x00, 0x00 }, bytes[..4]); // TrueType outlines
    }

    [SkippableFact]
    public void The_painter_loads_the_carried_font_and_falls_back_to_the_built_in_one_for_a_missing_file()
    {
        _gpu.RequireWindow();
        var (carried, missing) = _gpu.Run((_, _) =>
        {
            using var p = new RaylibPainter();
            using var m = new RaylibPainter("/nonexistent/font.ttf");
            return (p.hasTrueTypeFont, m.hasTrueTypeFont);
        });
        Assert.True(carried);
        Assert.False(missing);
    }

    [SkippableTheory]
    // what the raster is made from, whether it gives the TrueType font
    [InlineData("carried", true)]
    [InlineData("nothing", false)]
    [InlineData("empty", false)]
    [InlineData("not a font", false)]
    public void A_font_raster_made_on_a_worker_gives_every_glyph_with_its_mipmaps_or_the_built_in_font(string source, bool gives)
    {
        _gpu.RequireWindow();
        byte[]? data = source switch
        {
            "carried" => RaylibPainter.ReadFontResource(),
            "empty" => Array.Empty<byte>(),
            "not a font" => new byte[4096],
            _ => null,
        };
        var (trueType, atlas) = _gpu.Run((_, _) =>
        {
            using var raster = FontRaster.Start(data);
            using var painter = new RaylibPainter(raster);
            return (painter.hasTrueTypeFont, painter.trueTypeAtlas);
        });
        Assert.Equal(gives, trueType);
        // 95 printable ASCII characters, 96 of Latin-1 and 11 marks; every level of a 2048 x 1024 atlas down to 1 x 1.
        Assert.Equal(gives ? (202, 12) : (0, 0), atlas);
    }

    [SkippableFact]
    public void A_font_raster_is_taken_once_and_one_freed_untaken_cannot_be_taken()
    {
        _gpu.RequireWindow();
        var twice = _gpu.Run((_, _) =>
        {
            using var raster = RaylibPainter.StartInterfaceFont();
            using var first = new RaylibPainter(raster);
            Assert.True(first.hasTrueTypeFont);
            return Record.Exception(() => new RaylibPainter(raster));
        });
        Assert.IsType<InvalidOperationException>(twice);

        // Freed on this thread, which has no graphics context; a freed raster cannot be taken afterwards.
        var untaken = RaylibPainter.StartInterfaceFont();
        untaken.Dispose();
        Assert.Throws<InvalidOperationException>(() => new RaylibPainter(untaken));
    }
}
