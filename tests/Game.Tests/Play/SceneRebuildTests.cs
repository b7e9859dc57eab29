using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

public class SceneRebuildTests
{
    /// <summary>The meshes drawn by the line's units, every look of every seat.</summary>
    private static HashSet<Mesh> UnitMeshes() =>
        Object.FindObjectsOfType<Character>(includeInactive: true)
            .SelectMany(c => c.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Where(f => f.sharedMesh != null)
            .Select(f => f.sharedMesh!)
            .ToHashSet(ReferenceEqualityComparer.Instance as IEqualityComparer<Mesh>);

    [Fact]
    public void A_reload_of_the_game_scene_draws_its_units_with_the_meshes_of_the_first_build()
    {
        using var g = new GameFixture();
        var first = UnitMeshes();
        Assert.NotEmpty(first);

        SceneManager.LoadScene(SceneRegistry.Main);
        g.Run(2);
        var second = UnitMeshes();

        Assert.NotEmpty(second);
        Assert.Empty(second.Where(m => !first.Contains(m)).Select(m => m.name));
    }
}
