/*
 * Checks which mesh of a level-of-detail chain is drawn, which chains are refused, and what the
 * frame statistics count. Meshes are linked with SetLevelOfDetail, each naming its coarser
 * successor and the distance beyond which that takes over. PipelineFixture supplies the scene, and
 * its Draws returns the names of the meshes drawn, so the tests tell levels apart by name.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Rendering;

public class LevelOfDetailTests
{
    private static Mesh Named(string name)
    {
        var m = MeshBuilder.Box(Vector3.One);
        m.name = name;
        return m;
    }

    /// <summary>A box named "Near" at distance z on the camera's axis, whose mesh names "Mid" beyond 10 and
    /// "Far" beyond 20.</summary>
    [Theory]
    [InlineData(5f, "Near")]
    [InlineData(10f, "Near")] // exactly at the distance: still the finer mesh
    [InlineData(10.5f, "Mid")]
    [InlineData(25f, "Far")]
    public void Each_pass_draws_the_level_for_the_renderers_distance(float z, string drawn)
    {
        using var f = new PipelineFixture();
        var r = f.Box("Near", new Vector3(0, 0, z));
        var mid = Named("Mid");
        r.GetComponent<MeshFilter>()!.sharedMesh!.SetLevelOfDetail(mid, 10f);
        // Both distances are measured from the camera, not from the previous level: 10.5 passes 10
        // but not 20 and stops at Mid, while 25 passes both.
        mid.SetLevelOfDetail(Named("Far"), 20f);

        Assert.Equal(new[] { drawn }, f.Draws());
    }

    [Fact]
    public void A_destroyed_level_ends_the_chain_and_removing_the_level_draws_the_mesh_again()
    {
        using var f = new PipelineFixture();
        var r = f.Box("Near", new Vector3(0, 0, 30));
        var near = r.GetComponent<MeshFilter>()!.sharedMesh!;
        var mid = Named("Mid");
        var far = Named("Far");
        near.SetLevelOfDetail(mid, 10f);
        mid.SetLevelOfDetail(far, 20f);

        // At distance 30 both limits are passed, so Far would be drawn if it still existed.
        Object.DestroyImmediate(far);
        Assert.Equal(new[] { "Mid" }, f.Draws());

        // A null mesh unlinks the level, which cuts off Mid although Mid itself still exists.
        near.SetLevelOfDetail(null, 0f);
        Assert.Equal(new[] { "Near" }, f.Draws());
    }

    [Fact]
    public void Culling_uses_the_finer_meshs_box()
    {
        using var f = new PipelineFixture();
        var r = f.Box("Near", new Vector3(0, 0, 30));
        var empty = new Mesh("Empty far level");
        r.GetComponent<MeshFilter>()!.sharedMesh!.SetLevelOfDetail(empty, 10f);

        // The far level has no vertices and no box, yet the renderer is seen and the far level drawn.
        Assert.Equal(new[] { "Empty far level" }, f.Draws());
    }

    [Fact]
    public void A_chain_back_to_the_mesh_and_a_bad_distance_are_refused()
    {
        using var f = new PipelineFixture();
        var a = Named("A");
        var b = Named("B");
        a.SetLevelOfDetail(b, 10f);

        // This would close the loop A, B, A, and a walk down the chain would have no end.
        Assert.Throws<ArgumentException>(() => b.SetLevelOfDetail(a, 20f));
        Assert.Throws<ArgumentException>(() => a.SetLevelOfDetail(a, 20f));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.SetLevelOfDetail(Named("C"), -1f));
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // test for negative values lets it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.SetLevelOfDetail(Named("C"), float.NaN));
        // The refused calls must leave the links as they were: B has no successor and A still
        // leads to B.
        Assert.Null(b.lodMesh);
        Assert.Same(b, a.lodMesh);
    }

    [Fact]
    public void The_frame_counts_draws_and_triangles_of_every_pass()
    {
        using var f = new PipelineFixture();
        f.Box("One", new Vector3(0, 0, 5));
        f.Box("Two", new Vector3(1, 0, 5));
        // Has a different material from the other boxes, yet must add to the same totals.
        f.Box("Glass", new Vector3(-1, 0, 5), f.glass);
        f.Box("Behind", new Vector3(0, 0, -5)); // culled

        f.Render();

        var drawn = RenderPipeline.Current.lastFrame;
        Assert.Equal(3, drawn.drawCalls);
        // 3 visible boxes × 12 = 36; counting the culled one would give 48.
        Assert.Equal(36, drawn.triangles); // a box is 12 triangles
    }
}
