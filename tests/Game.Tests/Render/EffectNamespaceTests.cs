using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>The render effects' classes by their full names, nested ones with '+': the outline, the depth-normals
/// pre-pass and the object-ID feature live in their effect namespace; the game's own pieces stay in the game's.</summary>
public class EffectNamespaceTests
{
    [Theory]
    [InlineData("VelmarEffects.VelmarPostOutline.VelmarPostOutline")]
    [InlineData("VelmarEffects.VelmarPostOutline.VelmarPostOutlineSettings")]
    [InlineData("VelmarEffects.VelmarPostOutline.VelmarPostOutlineRenderPassFeature")]
    [InlineData("VelmarEffects.VelmarPostOutline.VelmarPostOutlineRenderPassFeature+VelmarPostOutlineRenderPass")]
    [InlineData("VelmarEffects.VelmarPostOutline.VelmarPostOutlineRenderPassFeature+VelmarPostOutlineRenderPass+ShaderIDs")]
    [InlineData("VelmarEffects.VelmarPostOutline.DepthNormalsFeature")]
    [InlineData("VelmarEffects.VelmarPostOutline.DepthNormalsFeature+DepthNormalsPass")]
    [InlineData("VelmarEffects.VelmarPostOutline.DepthNormalsFeature+DepthNormalsOutputPass")]
    [InlineData("VelmarEffects.VelmarPostOutline.ObjectIdRenderPassFeature")]
    [InlineData("VelmarEffects.VelmarPostOutline.ObjectIdRenderPassFeature+Setting")]
    [InlineData("VelmarEffects.VelmarPostOutline.ObjectIdRenderPassFeature+CustomRenderPass")]
    [InlineData("MergeDefense.SetMeshIDColor")]
    [InlineData("MergeDefense.OutlineThickness")]
    [InlineData("MergeDefense.GameRenderPipeline")]
    [InlineData("MergeDefense.RenderTargetViewFeature")]
    public void The_game_holds_the_class(string fullName) =>
        Assert.NotNull(typeof(GameRenderPipeline).Assembly.GetType(fullName));
}
