using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Physics;

public class PackedBoxTests
{
    private const float NaN = float.NaN;

    // The second box is a unit cube moved by (dx, dy, dz) from the first one at the origin (0..1 on every axis).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]   // overlapping
    [InlineData(1f, 0f, 0f, true)]         // faces touching along x
    [InlineData(0f, -1f, 0f, true)]        // faces touching along y, below
    [InlineData(0f, 0f, 1f, true)]         // faces touching along z
    [InlineData(1f, 1f, 1f, true)]         // corners touching
    [InlineData(1.001f, 0f, 0f, false)]    // apart along x only
    [InlineData(0f, 1.001f, 0f, false)]    // apart along y only
    [InlineData(0f, 0f, -1.001f, false)]   // apart along z only, behind
    [InlineData(0.5f, 0.5f, 3f, false)]    // overlapping on x and y, far on z
    [InlineData(NaN, 0f, 0f, false)]       // a box holding NaN overlaps nothing
    [InlineData(0f, 0f, NaN, false)]
    public void Overlap_matches_the_box_test_both_ways(float dx, float dy, float dz, bool expected)
    {
        var a = new Aabb(Vector3.Zero, Vector3.One);
        var offset = new Vector3(dx, dy, dz);
        var b = new Aabb(offset, Vector3.One + offset);

        Assert.Equal(expected, new PackedBox(a).Overlaps(new PackedBox(b)));
        Assert.Equal(expected, new PackedBox(b).Overlaps(new PackedBox(a)));
        Assert.Equal(expected, a.Overlaps(b));
    }

    [Fact]
    public void A_box_inside_another_overlaps_it()
    {
        var outer = new PackedBox(new Aabb(new Vector3(-5f), new Vector3(5f)));
        var inner = new PackedBox(new Aabb(new Vector3(-1f, 0f, 2f), new Vector3(1f, 0f, 3f)));

        Assert.True(outer.Overlaps(inner));
        Assert.True(inner.Overlaps(outer));
    }
}
