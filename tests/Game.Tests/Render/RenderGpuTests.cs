/*
 * Renders small scenes in a real GPU window and checks the pixels read back against values worked
 * out on the CPU. Each test hands GpuFrame.Render two callbacks: the first builds the scene, the
 * second uses the camera to turn world points into pixel positions or expected values. Both the
 * frame and those values come back from _gpu.Run, and the assertions on the pixels follow it. The
 * outline tests share the scene of OutlineScene and differ in the depth threshold they pass. Tests
 * that take prePass make the same checks for both ways of producing the depth-normals texture.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

/// <summary>What the effect shaders produce on the GPU, read back from a real window.</summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class RenderGpuTests : IClassFixture<GpuWindow>
{
    /// <summary>
    /// Scales a decoded depth of 0 to 1 back to world units and sizes the allowed error, so it has
    /// to equal the far distance the depth was encoded with.
    /// </summary>
    private const float Far = 100f;
    /// <summary>
    /// xUnit builds this class anew for each test case but passes in the same fixture, so one
    /// window serves them all.
    /// </summary>
    private readonly GpuWindow _gpu;

    public RenderGpuTests(GpuWindow gpu) => _gpu = gpu;

    /// <summary>
    /// The size counts only when no mesh is given. Passing a mesh lets several objects share it,
    /// which the object-ID test relies on.
    /// </summary>
    private static GameObject Box(string name, Vector3 size, Vector3 position, Quaternion rotation, Material material, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.AddComponent<MeshFilter>().sharedMesh = mesh != null ? mesh : MeshBuilder.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Material Unlit(float grey) => new(Shader.Find("Unlit")!) { color = new Color(grey, grey, grey, 1f) };

    /// <summary>Both ways of making the texture: the opaque pass's second output and the pre-pass.</summary>
    [SkippableTheory]
    [InlineData(0f, 0f, 10f, false)]
    [InlineData(30f, 0f, 12f, false)]
    [InlineData(0f, -45f, 8f, false)]
    [InlineData(20f, 35f, 25f, false)]
    [InlineData(-40f, 10f, 60f, false)]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(30f, 0f, 12f, true)]
    [InlineData(20f, 35f, 25f, true)]
    [InlineData(-40f, 10f, 60f, true)]
    public void Depth_and_normal_come_back_from_the_gpu_within_a_degree_and_a_depth_step(float pitch, float yaw, float distance, bool prePass)
    {
        _gpu.RequireWindow();
        var rotation = Quat.Euler(pitch, yaw, 0f);
        // The plate is 0.2 thick and its centre lies 0.1 beyond the distance, so an unturned front
        // face is exactly at that distance.
        var (frame, expected) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera => Box("Plate", new Vector3(8f, 8f, 0.2f), new Vector3(0, 0, distance + 0.1f), rotation, Unlit(0.5f)),
            camera =>
            {
                // The plate's front face, which faces the camera, and the pixel at the middle of the screen.
                var normal = Vector3.Transform(-Vector3.UnitZ, rotation);
                // The middle of the front face, turned about the plate's centre as the plate
                // itself is. It serves as a known point of the face's plane.
                var onFace = new Vector3(0, 0, distance + 0.1f) + Vector3.Transform(new Vector3(0, 0, -0.1f), rotation);
                int x = camera.pixelWidth / 2, y = camera.pixelHeight / 2;
                // Half a pixel is added so that the ray goes through the pixel's centre; a tilted
                // face has a different depth at the pixel's corner.
                var ray = camera.ViewportPointToRay(new Vector3((x + 0.5f) / camera.pixelWidth, (y + 0.5f) / camera.pixelHeight, 0f));
                // Ray against plane: t solves (origin + t * direction - onFace) · normal = 0. The
                // divisor nears zero for a face seen edge-on, which the angles in the rows stay
                // well away from.
                float t = Vector3.Dot(onFace - ray.origin, normal) / Vector3.Dot(ray.direction, normal);
                var hit = ray.origin + ray.direction * t;
                // Depth is measured along the camera's forward axis, not along the ray, which
                // would be longer away from the centre of the image.
                float depth = Vector3.Dot(hit - camera.transform.position, camera.transform.forward);
                var viewNormal = Vector3.Normalize(Vector3.TransformNormal(normal, camera.worldToCameraMatrix));
                return (x, y, depth, viewNormal);
            },
            capture: "_CameraDepthNormalsTexture", prePass: prePass));

        var e = frame.Target(expected.x, expected.y);
        const float k = 1.7777f;
        // Undoes a stereographic projection: red and green span -k to k, and g = 2 / |nn|² puts
        // the point back on the unit sphere. With both channels near the middle, nn is about (0,
        // 0, 1), g is 2 and the normal is (0, 0, 1), facing the camera.
        var nn = new Vector3(2 * k * (e.r / 255f) - k, 2 * k * (e.g / 255f) - k, 1f);
        float g = 2f / Vector3.Dot(nn, nn);
        var n = new Vector3(g * nn.X, g * nn.Y, g - 1f);
        // Blue holds the coarse depth and alpha the fraction of one blue step. Blue 25 and alpha
        // 127 give 0.09804 + 0.00195 = 0.09999, or about 10 units.
        float d = (e.b / 255f + e.a / 255f / 255f) * Far;

        // Half a step of an 8-bit channel in both channels is the encoding's own limit: 1.13 degrees for a normal facing
        // the camera, less elsewhere.
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(n), expected.viewNormal), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees <= 1.15f, $"normal {n} is {degrees:0.00} degrees from {expected.viewNormal}");
        // One step of alpha is the finest depth the two channels can tell apart: 100 / 65025,
        // about 0.0015 units.
        Assert.True(MathF.Abs(d - expected.depth) <= Far / (255f * 255f), $"depth {d} against {expected.depth}");
    }

    /// <summary>Where no opaque object lies, the texture holds its clear, opaque black, made either way.</summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_depth_normals_texture_is_opaque_black_where_nothing_is_drawn(bool prePass)
    {
        _gpu.RequireWindow();
        // The plate reaches one unit from the axis, so (4, 4) at the same distance is well clear
        // of it, while the second probe lies on its front face at 10 - 0.1.
        var (frame, at) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera => Box("Plate", new Vector3(2f, 2f, 0.2f), new Vector3(0, 0, 10f), Quaternion.Identity, Unlit(0.5f)),
            camera => (empty: GpuFrame.Pixel(camera, new Vector3(4f, 4f, 10f)), plate: GpuFrame.Pixel(camera, new Vector3(0f, 0f, 9.9f))),
            capture: "_CameraDepthNormalsTexture", prePass: prePass));

        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)255), frame.Target(at.empty.x, at.empty.y));
        // Without this check a frame in which nothing was drawn at all would pass.
        Assert.NotEqual(((byte)0, (byte)0, (byte)0, (byte)255), frame.Target(at.plate.x, at.plate.y));
    }

    /// <summary>A thin plate facing the camera in front of a wall (its rim is a depth-only edge), a cube turned
    /// 45 degrees (its front vertical edge is a crease: the depth is continuous, the normal is not) and a glowing
    /// transparent tile out of the way.</summary>
    private (GpuFrame frame, Probe probe) OutlineScene(float depthThreshold, bool prePass)
    {
        var cubeAt = new Vector3(-1.8f, 0f, 8f);
        var cubeTurn = Quat.Euler(0f, 45f, 0f);
        return _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color, camera =>
        {
            // Wall and plate both face the camera, so their normals agree and only the jump in
            // depth, from 7.995 to 19.9, can mark the plate's rim.
            Box("Wall", new Vector3(60f, 60f, 0.2f), new Vector3(0, 0, 20f), Quaternion.Identity, Unlit(0.3f));
            Box("Plate", new Vector3(2f, 2f, 0.01f), new Vector3(1.8f, 0f, 8f), Quaternion.Identity, Unlit(0.6f));
            Box("Cube", new Vector3(1.6f, 1.6f, 1.6f), cubeAt, cubeTurn, Unlit(0.6f));
            // An additive transparent object drawn just before the outline: the blend mode changes between them.
            Box("Glow", new Vector3(1f, 1f, 0.2f), new Vector3(0f, -3f, 15f), Quaternion.Identity,
                new Material(CellHighlightShader.Get()) { color = new Color(0.2f, 1f, 0.2f, 1f) });
            var profile = new VolumeProfile();
            var o = profile.Add<VelmarPostOutline>();
            o.enable.Override(true);
            // Pure red, a colour that none of the surfaces has, lets Red tell the outline from
            // what it is drawn on.
            o.color.Override(new Color(1f, 0f, 0f, 1f));
            o.depthThreshold.Override(depthThreshold);
            new GameObject("Volume").AddComponent<Volume>().sharedProfile = profile;
        },
        camera =>
        {
            // One of the two side faces turns toward the camera and the other away, depending on
            // the direction of the turn. A face is kept if its middle is nearer than the cube's
            // centre; the front one moves to 8 - 0.8 * cos 45°, about 7.43.
            var faces = new List<(int, int)>();
            foreach (var local in new[] { new Vector3(0, 0, -0.8f), new Vector3(0.8f, 0, 0), new Vector3(-0.8f, 0, 0) })
            {
                var p = cubeAt + Vector3.Transform(local, cubeTurn);
                if (p.Z < cubeAt.Z) faces.Add(GpuFrame.Pixel(camera, p));
            }
            // The rim is the plate's right edge, 1.8 + 1, on its front face at 8 - 0.005. The
            // wall's point is seen at a slope of 4 / 19.9, about 0.20, which passes above the
            // plate's top at 1 / 7.995, about 0.13, so nothing hides it.
            return new Probe(
                GpuFrame.Pixel(camera, new Vector3(2.8f, 0f, 7.995f)),
                GpuFrame.Pixel(camera, cubeAt + Vector3.Transform(new Vector3(-0.8f, 0, -0.8f), cubeTurn)),
                GpuFrame.Pixel(camera, new Vector3(1.8f, 0f, 7.995f)),
                faces,
                GpuFrame.Pixel(camera, new Vector3(0f, 4f, 19.9f)));
        }, prePass: prePass));
    }

    private sealed record Probe((int x, int y) rim, (int x, int y) crease, (int x, int y) plateCentre, List<(int x, int y)> cubeFaces, (int x, int y) wall);

    /// <summary>
    /// A grey surface has equal channels and can never pass, however bright. Red blended half and
    /// half with a grey fails too, so only nearly pure outline pixels count.
    /// </summary>
    private static bool Red((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g < 60 && p.b < 60;

    /// <summary>Rows around <paramref name="at"/> on which some pixel within two columns of it is outlined.</summary>
    private static int RowsWithEdge(GpuFrame f, (int x, int y) at)
    {
        // The loop visits 21 rows, so 21 means an unbroken vertical edge and 0 means none. The two
        // columns either side allow for an outline that lies beside the geometric edge.
        int rows = 0;
        for (int dy = -10; dy <= 10; dy++)
        {
            bool any = false;
            for (int dx = -2; dx <= 2; dx++) any |= Red(f.Screen(at.x + dx, at.y + dy));
            if (any) rows++;
        }
        return rows;
    }

    /// <summary>
    /// Searches a square of 7 by 7 pixels and stops at the first hit. The tests use it to show that
    /// a place is free of outline, so a wider square makes them stricter.
    /// </summary>
    private static bool AnyRedAround(GpuFrame f, (int x, int y) at)
    {
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
                if (Red(f.Screen(at.x + dx, at.y + dy))) return true;
        return false;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_outline_follows_creases_and_silhouettes_and_leaves_face_centres_alone(bool prePass)
    {
        _gpu.RequireWindow();
        var (f, p) = OutlineScene(depthThreshold: 1.5f, prePass);

        Assert.Equal(21, RowsWithEdge(f, p.rim));
        Assert.Equal(21, RowsWithEdge(f, p.crease));
        Assert.False(AnyRedAround(f, p.plateCentre), "the plate's middle is outlined");
        // The loop below checks nothing if the list is empty, so the count is pinned first.
        Assert.Equal(2, p.cubeFaces.Count);
        foreach (var face in p.cubeFaces) Assert.False(AnyRedAround(f, face), $"a cube face's middle at {face} is outlined");
        Assert.False(AnyRedAround(f, p.wall), "the wall is outlined");
    }

    /// <summary>
    /// Only the threshold differs from the test above. The rim has equal normals on both sides and
    /// loses its one reason to be drawn, while the crease still has a change of normal.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_huge_depth_threshold_depth_only_edges_vanish_while_creases_stay(bool prePass)
    {
        _gpu.RequireWindow();
        var (f, p) = OutlineScene(depthThreshold: 1e6f, prePass);

        Assert.Equal(0, RowsWithEdge(f, p.rim));
        Assert.Equal(21, RowsWithEdge(f, p.crease));
    }

    [SkippableFact]
    public void The_object_id_view_shows_each_meshs_colour_exactly_over_opaque_black()
    {
        _gpu.RequireWindow();
        // Filled by the scene callback and read by the probe callback, which needs the objects to
        // find their meshes' colours.
        var boxes = new List<GameObject>();
        var (f, probe) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.ObjectId, camera =>
        {
            var lit = new Material(Shader.Find("Lit")!);
            // Left and Right use this one mesh while Top gets its own, so the frame can show
            // whether the colour belongs to the mesh or to the object.
            var shared = MeshBuilder.Box(Vector3.One);
            boxes.Add(Box("Left", Vector3.One, new Vector3(2f, 0f, 8f), Quat.Euler(10f, 20f, 0f), lit, shared));
            boxes.Add(Box("Right", Vector3.One, new Vector3(-2f, 0f, 8f), Quaternion.Identity, lit, shared));
            boxes.Add(Box("Top", Vector3.One, new Vector3(0f, 2f, 8f), Quaternion.Identity, lit));
            new GameObject("IDs").AddComponent<SetMeshIDColor>();
        },
        camera =>
        {
            var list = new List<((int x, int y) at, Color c)>();
            foreach (var go in boxes)
            {
                // The point half a unit in front of the centre is on or inside a unit cube however
                // it is turned, so its pixel is covered even for the tilted Left. One vertex
                // colour stands for the whole mesh.
                list.Add((GpuFrame.Pixel(camera, go.transform.position - new Vector3(0, 0, 0.5f)), go.GetComponent<MeshFilter>()!.sharedMesh!.colors[0]));
            }
            return (list, empty: GpuFrame.Pixel(camera, new Vector3(0f, -3f, 8f)));
        }, seed: 5));

        // Rounds to the nearest byte, as 0.2 becomes 51, because the pixels are compared exactly
        // and cutting off the fraction could miss by one.
        static byte B(float v) => (byte)MathF.Round(v * 255f);
        foreach (var (at, c) in probe.list)
        {
            var px = f.Screen(at.x, at.y);
            Assert.Equal((B(c.r), B(c.g), B(c.b)), (px.r, px.g, px.b));
        }
        Assert.Equal(probe.list[0].c, probe.list[1].c);
        var bg = f.Screen(probe.empty.x, probe.empty.y);
        Assert.Equal(((byte)0, (byte)0, (byte)0), (bg.r, bg.g, bg.b));
    }

    /// <summary>One mesh rewritten between frames: two quads, then one (it fits the buffers: the second must go), then
    /// four (the buffers grow: all four must show), then one again. Each frame shows exactly the quads it has.</summary>
    [SkippableFact]
    public void A_mesh_that_shrinks_and_grows_between_frames_draws_exactly_its_current_triangles()
    {
        _gpu.RequireWindow();
        int[] counts = new[] { 2, 1, 4, 1 };
        // Created by the scene callback and rewritten by Quads, so Quads may run only once the
        // scene has been built; beforeFrame sees to that.
        Mesh? mesh = null;
        // Left edges at -3, -1.4, 0.2 and 1.8. The quads are one unit wide, which leaves gaps of
        // 0.6, so no centre falls on a neighbour.
        static float Left(int k) => -3f + 1.6f * k;
        void Quads(int n)
        {
            var builder = new MeshBuilder();
            for (int k = 0; k < n; k++)
                builder.AddQuad(new Vector2(1f, 1f), Color.white, MeshBuilder.Pose(new Vector3(Left(k) + 0.5f, 0f, 0f)));
            var made = builder.ToMesh("Quads");
            // The data goes into the same Mesh object each time; a new mesh per frame would not
            // exercise the reuse of its buffers.
            mesh!.SetData(made.vertices, made.normals, made.colors, made.triangles);
        }
        var (frame, centres) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera =>
            {
                var go = Box("Quads", Vector3.One, new Vector3(0f, 0f, 8f), Quaternion.Identity, Unlit(1f));
                mesh = new Mesh("Quads");
                go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
            },
            camera =>
            {
                var at = new List<(int x, int y)>();
                // All four places are probed in every frame, including those without a quad, since
                // a leftover triangle would show there.
                for (int k = 0; k < 4; k++) at.Add(GpuFrame.Pixel(camera, new Vector3(Left(k) + 0.5f, 0f, 8f)));
                return at;
            },
            frames: counts.Length, beforeFrame: i => Quads(counts[i])));

        for (int f = 0; f < counts.Length; f++)
            for (int k = 0; k < 4; k++)
            {
                var p = frame.Screen(f, centres[k].x, centres[k].y);
                // The equality checks both directions: a quad that exists must be bright and one
                // that does not must be dark. In frame 1, with one quad, a bright quad 1 would be
                // left over from frame 0.
                Assert.True((p.r > 200) == (k < counts[f]), $"frame {f} ({counts[f]} quads): quad {k} shows {p}");
            }
    }
}
