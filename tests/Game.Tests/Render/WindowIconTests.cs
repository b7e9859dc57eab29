using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>The window's icon is the interface's coin, drawn on the CPU without disturbing the running scene.</summary>
public class WindowIconTests
{
    private static (int r, int g, int b, int a) Pixel(byte[] rgba, int size, int x, int y)
    {
        int i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void The_icon_is_a_gold_coin_on_transparency_and_leaves_the_scene_and_screen_as_they_were()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        Screen.SetSize(540, 960);
        int objects = Object.FindObjectsOfType<Transform>(includeInactive: true).Count;

        byte[] rgba = WindowIconArt.Render(32);

        Assert.Equal(32 * 32 * 4, rgba.Length);
        Assert.Equal(0, Pixel(rgba, 32, 0, 0).a);
        Assert.Equal(0, Pixel(rgba, 32, 31, 31).a);
        // The centre is the coin's star: the gold #F5B942 at 0.8.
        var (r, g, b, a) = Pixel(rgba, 32, 16, 16);
        Assert.Equal(255, a);
        Assert.InRange(r, 190, 202);
        Assert.InRange(g, 142, 154);
        Assert.InRange(b, 47, 59);
        Assert.Equal((540, 960), (Screen.width, Screen.height));
        Assert.Equal(objects, Object.FindObjectsOfType<Transform>(includeInactive: true).Count);
    }
}
