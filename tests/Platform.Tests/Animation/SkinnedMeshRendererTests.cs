/*
 * Checks how SkinnedMeshRenderer joins rigid parts, each following its own transform, into a
 * single mesh. The result is read in two ways: BakeMesh fills a mesh the test supplies, and
 * rendering records the renderer's own mesh on a NullRenderDevice. Parts are posed by setting
 * their transforms or by a ClipPlayer on the same root, which needs a host tick before the new
 * pose can be read. Vertices follow the order in which parts were added, so after a three-vertex
 * first part the second begins at index 3, and the assertions index by that.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Animation;

using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

public class SkinnedMeshRendererTests
{
    private const int Precision = 4;

    /// <summary>One triangle (0,0,0) (1,0,0) (0,1,0) facing +x-normals, so poses are easy to state.</summary>
    private static Mesh Triangle(string name, Color color)
    {
        var m = new Mesh(name);
        // The normals lie in the triangle's own plane instead of along its face normal, z. That
        // makes a 90° turn about z visible in them and lets the triangle serve as the smooth part
        // among flat ones.
        m.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitX, Vector3.UnitX, Vector3.UnitX },
            new[] { color, color, color }, new[] { 0, 1, 2 });
        return m;
    }

    /// <summary>Rig at (10, 0, 0) with scale 2: "body" at its origin, "arm" at (1, 0, 0) turned 90° about z by a clip.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host = new(new EngineOptions { EchoLog = false, Seed = 1 }, 1f / 16f);
        public readonly SkinnedMeshRenderer skin;
        public readonly Transform body, arm;
        public readonly ClipPlayer player;

        public Rig()
        {
            // The root is moved and scaled so that object space and world space give different
            // numbers, and a mix-up of the two shows in the assertions.
            var root = new GameObject("rig");
            root.transform.position = new Vector3(10, 0, 0);
            root.transform.localScale = new Vector3(2, 2, 2);
            skin = root.AddComponent<SkinnedMeshRenderer>();
            player = root.AddComponent<ClipPlayer>();
            body = new GameObject("body", root.transform).transform;
            arm = new GameObject("arm", root.transform).transform;
            arm.localPosition = new Vector3(1, 0, 0);
            skin.AddPart(body, Triangle("body", Color.white));
            // The arm's white vertices come out in this red, while the body, added without a
            // colour, keeps its white.
            skin.AddPart(arm, Triangle("arm", Color.white), new Color(1, 0, 0, 1));
        }

        /// <summary>
        /// The clip has a single key, so the arm is at 90° from the first update on. The tick is
        /// what lets the player write that pose to the transform.
        /// </summary>
        public void TurnArm()
        {
            player.Play(new ClipSetting(new AnimationClip("turn", 1f).EulerRotation("arm", (0f, new Vector3(0, 0, 90)))));
            host.Tick();
        }

        public void Dispose() => host.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    /// <summary>Flat parts (each triangle shaded from its last vertex) make a flat posed and baked mesh, each face
    /// shaded with its part's face normal in the pose; a smooth part among flat ones is warned about.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flat_parts_keep_their_layout_in_the_posed_and_baked_mesh(bool oneSmooth)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        using var log = Log.StartCapture();
        var flat = new MeshBuilder().AddCone(0.3f, 0.5f, Color.white, null, 5).ToMesh("hat");
        Assert.True(flat.flatNormals);
        var root = new GameObject("rig");
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        var hat = new GameObject("hat", root.transform).transform;
        hat.localPosition = new Vector3(0, 2, 0);
        // Turned and tilted, so normals that were copied without the part's rotation would miss
        // the faces in the check below.
        hat.localRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0f);
        skin.AddPart(hat, flat);
        if (oneSmooth) skin.AddPart(root.transform, Triangle("body", Color.white));

        var posed = skin.DrawnMesh;
        var baked = new Mesh("baked");
        skin.BakeMesh(baked, useScale: false);
        foreach (var m in new[] { posed!, baked })
        {
            Assert.True(m.flatNormals);
            var (c, n, _, _) = m.Corners();
            // Runs over the hat's triangles only. They come first because the hat was added first;
            // the smooth triangle after them has normals that do not match its face.
            for (int i = 0; i < flat.IndexSpan.Length; i += 3)
            {
                // The cross product of two edges gives the direction the posed triangle really
                // faces; the limit of 0.9999 allows a deviation of about 0.8°.
                var face = Vector3.Normalize(Vector3.Cross(c[i + 1] - c[i], c[i + 2] - c[i]));
                Assert.True(Vector3.Dot(face, n[i]) > 0.9999f, $"triangle {i / 3} is shaded {n[i]}, faces {face}");
            }
        }
        // Two meshes were made from the mixed parts, but the warning may come only once.
        Assert.Equal(oneSmooth ? 1 : 0, log.Lines.Count(l => l.text.Contains("flat and smooth parts")));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void Bake_writes_every_part_in_its_pose_in_the_object_space(bool useScale, float s)
    {
        using var rig = new Rig();
        rig.TurnArm();
        var baked = new Mesh("old");
        // The target starts with a vertex of its own, so the count of 6 below shows that baking
        // replaces the old content and does not add to it.
        baked.SetData(new[] { Vector3.One }, null, null, Array.Empty<int>());
        rig.skin.BakeMesh(baked, useScale);
        Assert.Equal(6, baked.vertexCount);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, baked.triangles);
        var v = baked.vertices;
        Near(Vector3.Zero, v[0]);
        // With useScale the root's scale of 2 is in the vertices, without it they keep the parts'
        // own size; the root's position of 10 is in neither.
        Near(new Vector3(s, 0, 0), v[1]);
        Near(new Vector3(0, s, 0), v[2]);
        // The arm's (1,0,0) turns to (0,1,0) and its (0,1,0) to (-1,0,0), then it sits at (1,0,0).
        Near(new Vector3(s, 0, 0), v[3]);
        Near(new Vector3(s, s, 0), v[4]);
        Near(Vector3.Zero, v[5]);
        var n = baked.normals;
        Near(Vector3.UnitX, n[0]);
        // The arm's normal turns from x to y with the part and stays at length 1 even where the
        // vertices are scaled.
        Near(Vector3.UnitY, n[3]);
        Assert.Equal(new Color(1, 0, 0, 1), baked.colors[4]);
        Assert.Equal(Color.white, baked.colors[1]);
    }

    [Fact]
    public void Renderer_draws_the_posed_parts_once_and_follows_the_rig()
    {
        using var rig = new Rig();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(10, 0, -10);
        var device = new NullRenderDevice();
        rig.host.Tick();
        RenderPipeline.Current.Render(device);
        var draws = device.commands.Where(c => c.what == "DrawMesh").ToList();
        Assert.Single(draws);
        var drawn = draws[0].mesh!;
        // Scale comes first, then translation. The drawn vertices stay in object space, so the
        // root's placement reaches the device through this matrix alone.
        Assert.Equal(Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(10, 0, 0), draws[0].matrix);
        Near(new Vector3(1, 1, 0), drawn.vertices[5]); // unturned arm: its (0,1,0) at (1,1,0)
        int version = drawn.version;

        device.ClearRecord();
        rig.TurnArm();
        RenderPipeline.Current.Render(device);
        var again = device.commands.Single(c => c.what == "DrawMesh").mesh!;
        // The renderer refills one mesh instead of making a new one, and the changed version shows
        // that its content was rewritten for the new pose.
        Assert.Same(drawn, again);
        Assert.NotEqual(version, again.version);
        Near(Vector3.Zero, again.vertices[5]);

        version = again.version;
        device.ClearRecord();
        // A frame in which no part moves must leave the version as it was, so the mesh is not
        // rebuilt for nothing.
        rig.host.Tick(); // nothing moved
        RenderPipeline.Current.Render(device);
        Assert.Equal(version, device.commands.Single(c => c.what == "DrawMesh").mesh!.version);
    }

    [Fact]
    public void Collecting_parts_takes_mesh_renderers_below_and_switches_them_off()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        var root = new GameObject("rig");
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        var lit = Shader.Find("Lit")!;
        // Each part has a white mesh and a coloured material, so a colour found in the baked
        // vertices can only have come from the material.
        MeshRenderer Part(string name, Transform parent, Color color)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<MeshFilter>().sharedMesh = Triangle(name, Color.white);
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(lit) { color = color };
            return r;
        }
        var body = Part("body", root.transform, new Color(0, 1, 0, 1));
        // Nested under the body, so collecting has to go deeper than the direct children; the
        // "empty" object has no renderer and is not counted.
        var hand = Part("hand", body.transform, new Color(0, 0, 1, 1));
        new GameObject("empty", root.transform);
        Assert.Equal(2, skin.CollectParts());
        // Left on, the parts would be drawn a second time beside the joined mesh.
        Assert.False(body.enabled);
        Assert.False(hand.enabled);
        Assert.Same(lit, skin.sharedMaterial!.shader);
        Assert.Equal(Color.white, skin.sharedMaterial.color); // part colours are in the vertices: not applied twice
        var baked = new Mesh();
        skin.BakeMesh(baked, false);
        Assert.Equal(new Color(0, 1, 0, 1), baked.colors[0]);
        Assert.Equal(new Color(0, 0, 1, 1), baked.colors[3]);
    }
}
