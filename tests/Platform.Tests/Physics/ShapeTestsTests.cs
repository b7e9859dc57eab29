using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Physics;

/// <summary>The narrow-phase tests on posed shapes, for the cases the scene-level tests reach only by luck.</summary>
public class ShapeTestsTests
{
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;
    private static readonly float S = MathF.Sqrt(0.5f);

    private static WorldShape Cube(Vector3 c) => WorldShape.Box(c, X, Y, Z, new Vector3(0.5f));

    [Theory]
    [InlineData("cube, cube face to face", 1.0f, true)]
    [InlineData("cube, cube face to face", 1.001f, false)]
    [InlineData("cube, cube turned 45 about y, corner to face", 1.2071f, true)]
    [InlineData("cube, cube turned 45 about y, corner to face", 1.2081f, false)]
    [InlineData("cube turned 45 about z, cube turned 45 about y, edge to edge", 1.4141f, true)]
    [InlineData("cube turned 45 about z, cube turned 45 about y, edge to edge", 1.4152f, false)]
    [InlineData("capsule along z, cube, side to edge", 1.2071f, true)]
    [InlineData("capsule along z, cube, side to edge", 1.2081f, false)]
    [InlineData("capsule crossing over a cube corner", 0.99f, true)]
    [InlineData("capsule crossing over a cube corner", 1.01f, false)]
    // gap: the separation of the two shapes as each case defines it
    public void Posed_shapes_overlap_exactly_up_to_touching(string pair, float gap, bool expected)
    {
        WorldShape a, b;
        switch (pair)
        {
            case "cube, cube face to face":
                a = Cube(Vector3.Zero); b = Cube(new Vector3(gap, 0, 0)); break;
            case "cube, cube turned 45 about y, corner to face":
                a = Cube(Vector3.Zero);
                b = WorldShape.Box(new Vector3(gap, 0, 0), new Vector3(S, 0, -S), Y, new Vector3(S, 0, S), new Vector3(0.5f));
                break;
            case "cube turned 45 about z, cube turned 45 about y, edge to edge":
                // Edge of a along z at x = 0.7071, edge of b along y at x = gap - 0.7071: they cross only when gap <= 1.4142.
                a = WorldShape.Box(Vector3.Zero, new Vector3(S, S, 0), new Vector3(-S, S, 0), Z, new Vector3(0.5f));
                b = WorldShape.Box(new Vector3(gap, 0, 0), new Vector3(S, 0, S), Y, new Vector3(-S, 0, S), new Vector3(0.5f));
                break;
            case "capsule along z, cube, side to edge":
                // A capsule of radius 0.5 along z through (gap, 0); the cube turned 45 about z has an edge along z at x = 0.7071.
                a = WorldShape.Capsule(new Vector3(gap, 0, -2), new Vector3(gap, 0, 2), 0.5f);
                b = WorldShape.Box(Vector3.Zero, new Vector3(S, S, 0), new Vector3(-S, S, 0), Z, new Vector3(0.5f));
                break;
            default:
                // A thin capsule (radius 0.01) along (1, -1, 0) that passes the corner (0.5, 0.5, 0.5) at distance `lift`
                // out along the cube's diagonal: the nearest point of the cube is that corner, so they touch when lift <= 0.01.
                float lift = gap - 1f + 0.01f;
                var p = new Vector3(0.5f, 0.5f, 0.5f) + Vector3.Normalize(new Vector3(1, 1, 1)) * lift;
                var along = Vector3.Normalize(new Vector3(1, -1, 0)) * 3f;
                a = WorldShape.Capsule(p - along, p + along, 0.01f);
                b = Cube(Vector3.Zero);
                break;
        }
        Assert.Equal(expected, ShapeTests.Overlap(a, b));
        Assert.Equal(expected, ShapeTests.Overlap(b, a));
    }

    [Theory]
    [InlineData(0f, 2f, 0f, 0f, 2f, 0f, 2.25f)]     // a point 1.5 above the top face
    [InlineData(-3f, 0.7f, 0f, 3f, 0.7f, 0f, 0.04f)]  // a segment passing 0.2 above the top face
    [InlineData(-3f, 3f, 0f, 3f, -3f, 0f, 0f)]       // a segment through the box
    [InlineData(1f, 2f, 0f, 2f, 1f, 0f, 2f)]          // nearest to the edge at x = y = 0.5 from its middle point (1.5, 1.5)
    [InlineData(0.8f, -3f, 0.9f, 0.8f, 3f, 0.9f, 0.25f)] // runs beside an edge along y: 0.3 out in x, 0.4 out in z
    [InlineData(-3f, 2f, 0f, 0f, 0.6f, 0f, 0.01f)]      // enters the x slab half way and ends 0.1 above the top face
    public void Segment_to_box_distance_is_exact(float ax, float ay, float az, float bx, float by, float bz, float expectedSquared)
    {
        float d = ShapeTests.SegmentBoxDistanceSquared(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Cube(Vector3.Zero));
        Assert.Equal(expectedSquared, d, 4);
    }
}
