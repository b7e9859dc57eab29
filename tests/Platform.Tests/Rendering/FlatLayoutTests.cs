/*
 * Builds small flat-shaded meshes by several routes (set directly, recalculated, added through a
 * builder, baked into animation frames) and checks the triangles they give back. Corners() unrolls
 * a mesh into three entries a triangle, so input and result can be compared triangle by triangle
 * even where vertices are shared. Expected normals come from the cross product of two edges, and
 * SameTriangles does the strict comparison for three of the tests. Vertex counts show separately
 * whether corners were really shared.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

/// <summary>Flat-shaded meshes with shared vertices: each triangle keeps its corners, its winding and its own normal.</summary>
public class FlatLayoutTests
{
    // An octahedron: six corners, eight faces of eight different normals.
    private static readonly Vector3[] Octahedron = Faces(
        (0, 1, 0), (0, 0, 1), (1, 0, 0), (0, 1, 0), (1, 0, 0), (0, 0, -1), (0, 1, 0), (0, 0, -1), (-1, 0, 0), (0, 1, 0), (-1, 0, 0), (0, 0, 1),
        (0, -1, 0), (1, 0, 0), (0, 0, 1), (0, -1, 0), (0, 0, -1), (1, 0, 0), (0, -1, 0), (-1, 0, 0), (0, 0, -1), (0, -1, 0), (0, 0, 1), (-1, 0, 0));

    /// <summary>
    /// Each three points in a row make one triangle, and their order sets its winding.
    /// </summary>
    private static Vector3[] Faces(params (float x, float y, float z)[] p) => Array.ConvertAll(p, q => new Vector3(q.x, q.y, q.z));

    /// <summary>Every triangle of <paramref name="laid"/> is the same triangle of <paramref name="corners"/> turned
    /// (same corners in the same cyclic order) and shaded with <paramref name="faces"/>' normal, exactly.</summary>
    private static void SameTriangles(Vector3[] corners, Vector3[] faces, Mesh laid)
    {
        Assert.True(laid.flatNormals);
        var (c, n, _, _) = laid.Corners();
        Assert.Equal(corners.Length, c.Length);
        for (int t = 0; t < corners.Length / 3; t++)
        {
            // The layout may start a triangle at another corner, so all three rotations are tried:
            // k = 1 compares with corners 1, 2, 0. A flipped triangle such as 0, 2, 1 matches none
            // of them.
            bool turned = false;
            for (int k = 0; k < 3; k++)
                turned |= c[t * 3] == corners[t * 3 + k] && c[t * 3 + 1] == corners[t * 3 + (k + 1) % 3] && c[t * 3 + 2] == corners[t * 3 + (k + 2) % 3];
            Assert.True(turned, $"triangle {t} lost its corners or its winding");
            // The comparison has no tolerance, so callers must work out their normals by the same
            // arithmetic as the mesh.
            for (int k = 0; k < 3; k++) Assert.Equal(faces[t], n[t * 3 + k]);
        }
    }

    [Fact]
    public void A_closed_mesh_shares_its_corners_and_each_face_keeps_its_normal()
    {
        var mesh = new Mesh("Octahedron");
        mesh.SetFlat(Octahedron, null, null);

        var faces = new Vector3[8];
        // The first face has edges (0, -1, 1) and (1, -1, 0), whose cross product (1, 1, 1) points
        // outwards.
        for (int t = 0; t < 8; t++) faces[t] = Vector3.Normalize(Vector3.Cross(Octahedron[t * 3 + 1] - Octahedron[t * 3], Octahedron[t * 3 + 2] - Octahedron[t * 3]));
        SameTriangles(Octahedron, faces, mesh);
        // Six corners and three more: faces taken in order find no free corner three times (the least possible is
        // two more), against 24 vertices three a face.
        Assert.Equal(9, mesh.vertexCount);
    }

    [Fact]
    public void Corners_of_other_colours_or_texture_coordinates_stay_apart()
    {
        var quad = Faces((0, 0, 0), (1, 0, 0), (1, 1, 0), (0, 0, 0), (1, 1, 0), (0, 1, 0));
        var colors = new[] { Color.red, Color.red, Color.red, Color.blue, Color.blue, Color.blue };
        var mesh = new Mesh("Two colours");
        mesh.SetFlat(quad, colors, null);

        // The triangles meet at two corners, but these differ in colour, so all six stay apart. In
        // one colour they merge and four remain.
        Assert.Equal(6, mesh.vertexCount);
        Assert.Equal(colors, mesh.Corners().colors);
        var one = new Mesh("One colour");
        one.SetFlat(quad, null, null);
        Assert.Equal(4, one.vertexCount);
    }

    [Fact]
    public void Recalculated_normals_follow_moved_corners_and_bent_faces_stop_sharing()
    {
        var quad = Faces((0, 0, 0), (1, 0, 0), (1, 1, 0), (0, 0, 0), (1, 1, 0), (0, 1, 0));
        var mesh = new Mesh("Quad");
        mesh.SetFlat(quad, null, null);
        Assert.Equal(4, mesh.vertexCount);

        // Lift the corner only the second triangle has: the quad folds along its diagonal.
        var v = mesh.vertices;
        // Only one vertex lies here, since the four vertices hold the quad's four positions.
        int lifted = Array.IndexOf(v, new Vector3(0, 1, 0));
        v[lifted] = new Vector3(0, 1, 1);
        // Read before the moved vertices are assigned, so these corners still hold the old
        // position and need the same lift.
        var (corners, _, _, _) = mesh.Corners();
        for (int i = 0; i < corners.Length; i++) if (corners[i] == new Vector3(0, 1, 0)) corners[i] = new Vector3(0, 1, 1);
        mesh.vertices = v;
        mesh.RecalculateNormals();

        var faces = new Vector3[2];
        for (int t = 0; t < 2; t++) faces[t] = Vector3.Normalize(Vector3.Cross(corners[t * 3 + 1] - corners[t * 3], corners[t * 3 + 2] - corners[t * 3]));
        // Guards the test itself: the normals are now along (0, 0, 1) and (1, -1, 1), so one
        // shared normal could not pass.
        Assert.NotEqual(faces[0], faces[1]);
        SameTriangles(corners, faces, mesh);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // a mirroring pose turns the triangles over
    public void A_flat_mesh_added_to_a_builder_keeps_each_faces_normal(float mirror)
    {
        var source = new MeshBuilder().AddSphere(1f, Color.white, null, 8, 4).AddCone(0.5f, 1f, Color.red, MeshBuilder.Pose(new Vector3(0, 1, 0)), 6).ToMesh("Source");
        var pose = MeshBuilder.Pose(new Vector3(2, 0, 0), Quat.Euler(0, 30, 0), new Vector3(mirror, 1, 1));
        var added = new MeshBuilder().AddMesh(source, pose).ToMesh("Added");

        var (c, n, col, _) = added.Corners();
        var (sc, _, scol, _) = source.Corners();
        Assert.Equal(sc.Length, c.Length);
        for (int i = 0; i < c.Length; i += 3)
        {
            // Taken from the added mesh's own winding, so winding and normal must agree after
            // mirroring too. The limit of 0.9999 allows about 0.8 degrees.
            var face = Vector3.Normalize(Vector3.Cross(c[i + 1] - c[i], c[i + 2] - c[i]));
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, n[i + k]) > 0.9999f, $"triangle {i / 3} is shaded {n[i + k]}, faces {face}");
        }
        // Counting red corners does not depend on the order of the triangles or their corners.
        Assert.Equal(Array.FindAll(scol, x => x == Color.red).Length, Array.FindAll(col, x => x == Color.red).Length);
    }

    [Fact]
    public void Baked_frames_of_a_flat_mesh_are_flat_with_the_moved_faces_normals()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var body = new MeshBuilder().AddSphere(0.5f, Color.white, MeshBuilder.Pose(new Vector3(0, 0.5f, 0)), 8, 4).ToMesh("Body");
        // Shear: the higher a corner, the further it moves along x, as a phase-dependent lean.
        var run = VertexAnimationSet.For(body).Bake("Lean", (v, phase) => new Vector3(v.X + v.Y * v.Y * phase, v.Y, v.Z), 4);

        var (baseCorners, _, _, _) = body.Corners();
        for (int f = 0; f < run.frameCount; f++)
        {
            // Four frames sample phases 0, 0.25, 0.5 and 0.75; phase 1 is not reached.
            float phase = f / 4f;
            var moved = Array.ConvertAll(baseCorners, v => new Vector3(v.X + v.Y * v.Y * phase, v.Y, v.Z));
            var faces = new Vector3[moved.Length / 3];
            for (int t = 0; t < faces.Length; t++)
            {
                var face = Vector3.Cross(moved[t * 3 + 1] - moved[t * 3], moved[t * 3 + 2] - moved[t * 3]);
                // A triangle without area has no direction to normalize, so up is expected for it,
                // and the baked frame must hold exactly that.
                faces[t] = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            }
            SameTriangles(moved, faces, run.Frame(f));
        }
    }

    [Fact]
    public void Copies_keep_the_layout_and_new_data_clears_it()
    {
        var mesh = new Mesh("Octahedron");
        mesh.SetFlat(Octahedron, null, null);
        Assert.True(mesh.Copy().flatNormals);
        // The mesh gets its own data back, so it is the call that clears the flag, not different
        // content.
        mesh.SetData(mesh.vertices, mesh.normals, null, mesh.triangles);
        Assert.False(mesh.flatNormals);
    }
}
