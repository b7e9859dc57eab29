using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

public class MainLookTests
{
    [Theory]
    [InlineData(RenderView.Color, false)]
    [InlineData(RenderView.DepthNormals, false)]
    [InlineData(RenderView.ObjectId, true)]
    public void The_game_scene_switches_the_outline_on_and_recolours_meshes_only_for_the_object_id_view(RenderView view, bool recoloured)
    {
        // The view is a value of the run's session: set on this engine before "Main" is built.
        using var game = new GameFixture(beforeScene: () => GameRenderPipeline.view = view);
        VolumeManager.Current.Update(-1);
        var outline = VolumeManager.Current.stack.GetComponent<VelmarPostOutline>();

        Assert.True(outline.IsActive());
        Assert.Equal(MainLook.OutlineColor, outline.color.value);
        Assert.Equal(MainLook.OutlineNormalThreshold, outline.normalThreshold.value);
        Assert.Equal(recoloured, Object.FindObjectsOfType<SetMeshIDColor>().Any());
        // The pedestal's art keeps its two tones unless the meshes were given ID colours.
        Assert.Equal(recoloured ? 1 : 2, UnitFactory.Pedestal.colors.Distinct().Count());
    }
}
