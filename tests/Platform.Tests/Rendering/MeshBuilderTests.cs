/*
 * Checks the generated primitive shapes and the rules a Mesh keeps about its own arrays. Make
 * builds one named shape, optionally under a pose, and the tests compare its counts and bounds
 * with worked values or walk its triangles corner by corner through Corners. That expanded view
 * matters because flat meshes share vertices between faces, so the stored normal of a vertex need
 * not be the one a corner is shaded with. The last tests cover combined shapes, version changes,
 * refused arrays and recalculated normals.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Sizes differ between axes where the shape allows it, so a swapped axis shows up in the
    /// bounds. An unknown shape name throws, so a misspelt test row fails and does not pass on an
    /// empty mesh.
    /// </summary>
    private static Mesh Make(string shape, MeshNormals normals, Matrix4x4? pose = null)
    {
        var b = new MeshBuilder(normals);
        var c = Color.white;
        switch (shape)
        {
            case "box": b.AddBox(new Vector3(2, 4, 6), c, pose); break;
            case "plane": b.AddPlane(new Vector2(2, 4), c, pose); break;
            case "plane3": b.AddPlane(new Vector2(2, 4), c, pose, subdivisions: 3); break;
            case "quad": b.AddQuad(new Vector2(2, 4), c, pose); break;
            case "sphere": b.AddSphere(1f, c, pose, segments: 8, rings: 4); break;
            case "cylinder": b.AddCylinder(1f, 2f, c, pose, segments: 8); break;
            case "cone": b.AddCone(1f, 2f, c, pose, segments: 8); break;
            case "capsule": b.AddCapsule(0.5f, 3f, c, pose, segments: 8, rings: 2); break;
            default: throw new ArgumentException(shape);
        }
        return b.ToMesh(shape);
    }

    /// <summary>
    /// The counts follow from the subdivision. A smooth box has 6 faces of 4 corners, so 24
    /// vertices; plane3 has a 4 by 4 grid, so 16 vertices and 3 * 3 * 2 = 18 triangles. The smooth
    /// sphere has 9 * 5 = 45 vertices, the seam column being doubled, and 8 * 4 * 2 - 16 = 48
    /// triangles, since each pole row has one triangle per segment. Sizes are full extents, and the
    /// capsule's height of 3 includes its caps.
    /// </summary>
    [Theory]
    // shape, normals, vertices, triangles, bounds min, bounds max
    // Flat shapes share vertices across triangles of one normal and, through their last vertices, of different normals.
    [InlineData("box", MeshNormals.Flat, 20, 12, -1f, -2f, -3f, 1f, 2f, 3f)]
    [InlineData("box", MeshNormals.Smooth, 24, 12, -1f, -2f, -3f, 1f, 2f, 3f)]
    [InlineData("plane", MeshNormals.Flat, 4, 2, -1f, 0f, -2f, 1f, 0f, 2f)]
    [InlineData("plane3", MeshNormals.Flat, 16, 18, -1f, 0f, -2f, 1f, 0f, 2f)]
    [InlineData("quad", MeshNormals.Flat, 4, 2, -1f, -2f, 0f, 1f, 2f, 0f)]
    [InlineData("sphere", MeshNormals.Smooth, 45, 48, -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("sphere", MeshNormals.Flat, 49, 48, -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("cylinder", MeshNormals.Smooth, 38, 32, -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("cylinder", MeshNormals.Flat, 38, 32, -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("cone", MeshNormals.Smooth, 27, 16, -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("cone", MeshNormals.Flat, 27, 16, -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("capsule", MeshNormals.Smooth, 54, 64, -0.5f, -1.5f, -0.5f, 0.5f, 1.5f, 0.5f)]
    [InlineData("capsule", MeshNormals.Flat, 57, 64, -0.5f, -1.5f, -0.5f, 0.5f, 1.5f, 0.5f)]
    public void Shape_has_expected_vertex_and_triangle_counts_and_bounds(string shape, MeshNormals normals, int vertices, int triangles,
        float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var m = Make(shape, normals);
        Assert.Equal(vertices, m.vertexCount);
        Assert.Equal(triangles, m.triangleCount);
        Assert.Equal(vertices, m.normals.Length);
        Assert.Equal(vertices, m.colors.Length);
        AssertNear(new Vector3(x0, y0, z0), m.bounds.min);
        AssertNear(new Vector3(x1, y1, z1), m.bounds.max);
    }

    [Theory]
    [InlineData("box", MeshNormals.Flat)]
    [InlineData("plane3", MeshNormals.Flat)]
    [InlineData("quad", MeshNormals.Flat)]
    [InlineData("sphere", MeshNormals.Smooth)]
    [InlineData("sphere", MeshNormals.Flat)]
    [InlineData("cylinder", MeshNormals.Smooth)]
    [InlineData("cone", MeshNormals.Smooth)]
    [InlineData("cone", MeshNormals.Flat)]
    [InlineData("capsule", MeshNormals.Smooth)]
    public void Triangles_face_the_way_their_normals_point_even_under_a_mirroring_pose(string shape, MeshNormals normals)
    {
        // Back faces are culled, so a triangle wound against its normal disappears on screen.
        foreach (var pose in new[] { Matrix4x4.Identity, MeshBuilder.Pose(new Vector3(3, 1, 0), Quat.Euler(20, 40, 0), new Vector3(-1, 2, 1)) })
        {
            var m = Make(shape, normals, pose);
            // Corner by corner with the normal each corner is shaded with (a flat mesh's triangle: its last vertex's).
            var (v, n, _, _) = m.Corners();
            Assert.Equal(normals == MeshNormals.Flat, m.flatNormals);
            for (int i = 0; i < v.Length; i += 3)
            {
                // The cross product of two edges points to the side the triangle is wound towards.
                // A triangle without area gives zero and fails the strict comparison too.
                var face = Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]);
                // Left as a plain sum, since only the sign of the dot product counts and the
                // length does not change it.
                var avg = n[i] + n[i + 1] + n[i + 2];
                Assert.True(Vector3.Dot(face, avg) > 0f, $"{shape} triangle {i / 3} is wound against its normals");
            }
            // The mirroring pose also scales y by 2, so this catches normals that were transformed
            // but not normalised again.
            foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);
        }
    }

    [Fact]
    public void Flat_normals_are_the_face_normal_on_every_corner()
    {
        var m = Make("sphere", MeshNormals.Flat);
        var (v, n, _, _) = m.Corners();
        for (int i = 0; i < v.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]));
            // All three corners must give the same normal, although the vertices behind them are
            // shared with neighbouring triangles that face elsewhere.
            for (int k = 0; k < 3; k++) AssertNear(face, n[i + k]);
        }
    }

    [Fact]
    public void Combined_shapes_keep_their_own_pose_and_colour()
    {
        var red = Color.red;
        var blue = Color.blue;
        var m = new MeshBuilder()
            .AddBox(Vector3.One, red)
            .AddBox(Vector3.One, blue, MeshBuilder.Pose(new Vector3(0, 5, 0), null, new Vector3(2, 2, 2)))
            .ToMesh();
        // Two boxes of 20 vertices each, the flat count, so a builder made without arguments uses
        // flat normals.
        Assert.Equal(40, m.vertexCount);
        AssertNear(new Vector3(-1, -0.5f, -1), m.bounds.min);
        // The blue box is scaled by 2 and centred at y = 5, so it spans 4 to 6 in y and -1 to 1 in
        // x and z. The lower y bound of -0.5 comes from the red unit box.
        AssertNear(new Vector3(1, 6, 1), m.bounds.max);
        var (v, _, colors, _) = m.Corners();
        // A box has 12 triangles and so 36 corners. Shapes keep the order they were added in,
        // which puts red at 0 to 35 and blue at 36 to 71.
        for (int i = 0; i < 36; i++) Assert.Equal(red, colors[i]);
        for (int i = 36; i < 72; i++) { Assert.Equal(blue, colors[i]); Assert.InRange(v[i].Y, 3.99f, 6.01f); }
    }

    [Fact]
    public void Every_change_bumps_the_version_and_bad_arrays_are_refused()
    {
        var m = MeshBuilder.Box(Vector3.One);
        int v0 = m.version;
        m.colors = new Color[m.vertexCount];
        // Only growth is required, not a step of one, so a change may raise the version more than
        // once.
        Assert.True(m.version > v0);
        int v1 = m.version;
        m.RecalculateNormals();
        Assert.True(m.version > v1);
        // Assert.Throws wants the exact exception type. A wrong colour count and an index count
        // that is no multiple of three must give a plain ArgumentException, while an index past
        // the last vertex must give the derived out-of-range type.
        Assert.Throws<ArgumentException>(() => m.colors = new Color[3]);
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentOutOfRangeException>(() => m.triangles = new[] { 0, 1, 24 });
    }

    [Fact]
    public void RecalculateNormals_averages_faces_that_share_a_vertex()
    {
        // Two triangles folded along the x axis at a right angle: one faces +y, the other -z.
        var m = new Mesh();
        m.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, -1, 0) };
        // Vertices 0 and 1 lie on the fold and belong to both triangles; 2 and 3 belong to one
        // each. Corners 0, 2, 1 give z cross x = +y, and corners 0, 1, 3 give x cross -y = -z, so
        // vertex 0 averages to about (0, 0.707, -0.707).
        m.triangles = new[] { 0, 2, 1, 0, 1, 3 };
        m.RecalculateNormals();
        var n = m.normals;
        AssertNear(Vector3.UnitY, n[2]);
        AssertNear(-Vector3.UnitZ, n[3]);
        AssertNear(Vector3.Normalize(new Vector3(0, 1, -1)), n[0]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
