using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests.Render;

/// <summary>The interface font travels inside the game, so text needs no system font package.</summary>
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
}
