/*
 * Checks sphere overlap queries against the posed surfaces of spheres, boxes and capsules, and the
 * order, mask and completeness of their results. Each test opens a host, creates colliders through
 * Shapes and queries without running a step, so new, disabled and re-enabled colliders must show
 * in the very next query. Two forms are covered: one fills the caller's buffer and returns a
 * count, the other returns an array of its own.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Physics;

public class OverlapTests
{
    /// <summary>
    /// Creates the one collider that a case queries, named "s" and centred on the origin. An
    /// unknown name throws, so a misspelt case fails instead of passing as a miss.
    /// </summary>
    private static void Build(string shape)
    {
        switch (shape)
        {
            case "sphere": Shapes.Sphere("s", Vector3.Zero); break;
            case "box": Shapes.Box("s", Vector3.Zero, Vector3.One); break;
            case "box turned 45 about y": Shapes.Box("s", Vector3.Zero, Vector3.One, Shapes.AboutY(45)); break;
            case "box scaled 3,1,1": Shapes.Box("s", Vector3.Zero, Vector3.One, scale: new Vector3(3, 1, 1)); break;
            case "capsule along y, height 3": Shapes.Capsule("s", Vector3.Zero, 0.5f, 3f, 1); break;
            case "capsule along y, height 3, scaled 1,2,1": Shapes.Capsule("s", Vector3.Zero, 0.5f, 3f, 1, scale: new Vector3(1, 2, 1)); break;
            case "capsule along y, height 3, scaled 3,1,1": Shapes.Capsule("s", Vector3.Zero, 0.5f, 3f, 1, scale: new Vector3(3, 1, 1)); break;
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// Most shapes get a pair of radii just above and just below the true gap. For example, the box
    /// scaled by 3 ends at x = 1.5, so from 1.7 the gap is 0.2: a radius of 0.25 meets it and 0.15
    /// does not. For the capsule's side, the nearest point of its axis to (0.9, 0.7) is (0, 0.7),
    /// which leaves 0.9 - 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.4f, 0f, 0f, 0.9f, true)]       // exactly touching counts
    [InlineData("sphere", 1.4f, 0f, 0f, 0.89f, false)]
    [InlineData("sphere", 0f, 0f, 0f, 0.01f, true)]        // centre inside
    [InlineData("box", 0.7f, 0.7f, 0f, 0.29f, true)]       // edge region: distance 0.2828
    [InlineData("box", 0.7f, 0.7f, 0f, 0.28f, false)]
    [InlineData("box", 0.8f, 0.8f, 0.8f, 0.52f, true)]     // corner region: distance 0.5196
    [InlineData("box", 0.8f, 0.8f, 0.8f, 0.51f, false)]
    [InlineData("box turned 45 about y", 0.8f, 0f, 0f, 0.1f, true)]    // the turned corner reaches x = 0.7071
    [InlineData("box turned 45 about y", 0.8f, 0f, 0f, 0.09f, false)]
    [InlineData("box turned 45 about y", 0.6f, 0f, 0.6f, 0.35f, true)] // the face toward (1, 0, 1) is 0.3485 away
    [InlineData("box turned 45 about y", 0.6f, 0f, 0.6f, 0.34f, false)]
    [InlineData("box scaled 3,1,1", 1.7f, 0f, 0f, 0.25f, true)]
    [InlineData("box scaled 3,1,1", 1.7f, 0f, 0f, 0.15f, false)]
    [InlineData("capsule along y, height 3", 0f, 1.9f, 0f, 0.45f, true)]  // cap centre at y 1
    [InlineData("capsule along y, height 3", 0f, 1.9f, 0f, 0.35f, false)]
    [InlineData("capsule along y, height 3", 0.9f, 0.7f, 0f, 0.45f, true)] // the side
    [InlineData("capsule along y, height 3", 0.9f, 0.7f, 0f, 0.35f, false)]
    [InlineData("capsule along y, height 3, scaled 1,2,1", 0f, 3.3f, 0f, 0.35f, true)] // height 6: cap centre at y 2.5
    [InlineData("capsule along y, height 3, scaled 1,2,1", 0f, 3.3f, 0f, 0.25f, false)]
    [InlineData("capsule along y, height 3, scaled 3,1,1", 2.0f, 0f, 0f, 0.55f, true)]  // radius 1.5, height 3: a ball
    [InlineData("capsule along y, height 3, scaled 3,1,1", 0f, 3.5f, 0f, 0.35f, false)] // the height does not grow with the radius
    public void Sphere_overlap_meets_each_shape_at_its_posed_surface(string shape, float x, float y, float z, float radius, bool expected)
    {
        using var host = Shapes.Host();
        Build(shape);
        // Larger than the single collider needs, so one reported twice would show up as a count of
        // 2.
        var buffer = new Collider[4];
        int n = Physics.OverlapSphereNonAlloc(new Vector3(x, y, z), radius, buffer);
        Assert.Equal(expected ? 1 : 0, n);
        if (expected) Assert.Equal("s", buffer[0].name);
    }

    [Fact]
    public void Results_come_in_creation_order_and_a_short_buffer_keeps_the_earliest()
    {
        using var host = Shapes.Host();
        Shapes.Sphere("e1", new Vector3(4, 0, 0));
        Shapes.Sphere("e2", new Vector3(-4, 0, 0));
        Shapes.Sphere("e3", new Vector3(0, 0, 3));
        Shapes.Sphere("e4", new Vector3(0, 0, -3));
        Shapes.Sphere("e5", new Vector3(1, 0, 0));
        Shapes.Sphere("outside", new Vector3(9, 0, 0));
        // Fillers far away, so the query visits grid cells rather than testing every collider.
        for (int i = 0; i < 40; i++) Shapes.Sphere($"filler {i}", new Vector3(100 + i, 0, 0));

        var big = new Collider[10];
        // The five balls lie 3, 4 or 1 units from the centre, in an order that is neither by
        // distance nor by axis, so only creation order gives this list. The ball at 9 begins at
        // 8.5, out of reach.
        Assert.Equal(5, Physics.OverlapSphereNonAlloc(Vector3.Zero, 4f, big));
        Assert.Equal(new[] { "e1", "e2", "e3", "e4", "e5" }, big.Take(5).Select(c => c.name));
        // Slots past the count are left untouched. The reference comparison asks for a true null,
        // whatever equality the collider type defines.
        Assert.All(big.Skip(5), c => Assert.True(ReferenceEquals(c, null)));

        var small = new Collider[3];
        // The return value is the number written, not the number found: 3 although five balls
        // match. An empty buffer therefore gives 0 and does not throw.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 4f, small));
        Assert.Equal(new[] { "e1", "e2", "e3" }, small.Select(c => c.name));

        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 4f, Array.Empty<Collider>()));

        // Switching a collider off and on keeps its place: the order is by creation, not by registration.
        var e1 = big[0];
        e1.enabled = false;
        Assert.Equal(new[] { "e2", "e3", "e4", "e5" }, Physics.OverlapSphere(Vector3.Zero, 4f).Select(c => c.name));
        e1.enabled = true;
        Assert.Equal(new[] { "e1", "e2", "e3", "e4", "e5" }, Physics.OverlapSphere(Vector3.Zero, 4f).Select(c => c.name));
    }

    /// <summary>
    /// Bit n of the mask admits layer n. All four balls are within reach, so the mask alone
    /// decides, and a mask of 0 admits none.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, new[] { "a8", "b9", "c2", "d8" })]
    [InlineData(1 << 8, new[] { "a8", "d8" })]
    [InlineData((1 << 9) | (1 << 2), new[] { "b9", "c2" })]
    [InlineData(0, new string[0])]
    public void Overlap_keeps_the_colliders_on_its_mask(int mask, string[] expected)
    {
        using var host = Shapes.Host();
        Shapes.Sphere("a8", new Vector3(1, 0, 0), layer: 8);
        Shapes.Sphere("b9", new Vector3(-1, 0, 0), layer: 9);
        Shapes.Sphere("c2", new Vector3(0, 0, 1), layer: 2);
        Shapes.Sphere("d8", new Vector3(0, 0, -1), layer: 8);
        Assert.Equal(expected, Physics.OverlapSphere(Vector3.Zero, 2f, mask).Select(c => c.name));
    }

    [Fact]
    public void Overlap_finds_colliders_straddling_cell_edges_large_ones_and_none_that_are_switched_off()
    {
        using var host = Shapes.Host();
        // Cells are 2 units: these sit on and just beside cell boundaries, in negative and positive coordinates.
        Shapes.Sphere("at 2", new Vector3(2f, 0, 0), 0.1f);
        Shapes.Sphere("at 1.99", new Vector3(1.99f, 0, 3f), 0.1f);
        Shapes.Sphere("at -2", new Vector3(-2f, 0, 0), 0.1f);
        Shapes.Sphere("at -0.01", new Vector3(-0.01f, 0, -4f), 0.1f);
        Shapes.Box("wall", new Vector3(0, 0, 30), new Vector3(200, 10, 1));
        Shapes.Sphere("off", new Vector3(0, 0, 1), 0.1f).enabled = false;
        Shapes.Sphere("far", new Vector3(0, 0, 80), 0.1f);

        // The query reaches 4.05. The ball at z = -4 has its centre about 4 away and is met, while
        // the wall's face at z = 29.5 is far out of reach.
        Assert.Equal(new[] { "at 2", "at 1.99", "at -2", "at -0.01" },
            Physics.OverlapSphere(Vector3.Zero, 4.05f).Select(c => c.name));
        // From z = 28 the wall's face is 1.5 away, between the two radii tried. At x = 95 the
        // query is far from the wall's centre but within its half width of 100, so the wall must
        // be found near its end too.
        Assert.Equal(new[] { "wall" }, Physics.OverlapSphere(new Vector3(95, 0, 28), 1.6f).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(95, 0, 28), 1.4f));
        // A huge ball covers more cells than there are colliders: every collider is still found.
        Assert.Equal(6, Physics.OverlapSphere(Vector3.Zero, 1000f).Length);
    }
}
