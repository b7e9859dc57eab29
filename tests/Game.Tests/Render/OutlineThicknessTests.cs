/*
 * Checks the spacing calculation by itself, then in the running game scene, where the volume stack
 * must be updated by hand before the blended scale is read.
 */
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

/// <summary>The outline keeps its weight on screen as the window grows: its sample spacing follows the window's height.</summary>
public class OutlineThicknessTests
{
    /// <summary>
    /// Height over 960 is rounded to whole pixels and kept at 1 or more: 1440 gives 1.5 and becomes
    /// 2, while 200 gives 0.21 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(960, 1f)]
    [InlineData(1920, 2f)]
    [InlineData(540, 1f)]
    [InlineData(200, 1f)]
    [InlineData(1440, 2f)]
    [InlineData(2880, 3f)]
    public void The_spacing_is_whole_pixels_in_step_with_the_height(int height, float spacing) =>
        Assert.Equal(spacing, OutlineThickness.ScaleFor(height, 960f, 1f));

    [Fact]
    public void A_taller_window_draws_the_game_scenes_outline_two_pixels_apart()
    {
        using var game = new GameFixture();
        VolumeManager.Current.Update(-1);
        var outline = VolumeManager.Current.stack.GetComponent<VelmarPostOutline>();
        Assert.Equal(1f, outline.scale.value);

        Screen.SetSize(1080, 1920);
        game.Run(2);
        VolumeManager.Current.Update(-1);
        Assert.Equal(2f, outline.scale.value);
    }
}
