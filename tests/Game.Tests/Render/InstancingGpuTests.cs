using System.Numerics;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

/// <summary>A crowd drawn with instanced draws gives the very pixels it gives drawn one object at a time: on the
/// screen, in the depth-normals target, and in every view, in both ways of making that target and without effects.</summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class InstancingGpuTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;

    public InstancingGpuTests(GpuWindow gpu) => _gpu = gpu;

    /// <summary>Sixty objects on three shared meshes (a flat sphere, a cone, a box), each in its own copy of one lit
    /// material in its own colour (some flashing white), turned and scaled every which way, over an unlit floor, with a
    /// glass pane in front and the outline on.
    /// <paramref name="threeATriangle"/>: the meshes as flat meshes were laid out before they shared vertices.</summary>
    internal static void Crowd(RenderView view, bool threeATriangle = false)
    {
        var rng = new System.Random(7);
        // Three vertices a triangle: the shapes' corners (as a smooth build shares them) with each face's normal.
        var normals = threeATriangle ? MeshNormals.Smooth : MeshNormals.Flat;
        var meshes = new[]
        {
            new MeshBuilder(normals).AddSphere(0.5f, Color.white, null, 10, 6).ToMesh("Sphere"),
            new MeshBuilder(normals).AddCone(0.5f, 1f, new Color(0.9f, 0.8f, 0.7f, 1f), null, 9).ToMesh("Cone"),
            new MeshBuilder(normals).AddBox(new Vector3(0.8f, 0.5f, 0.6f), Color.white).AddBox(new Vector3(0.2f, 0.2f, 0.2f), Palette.Dark, MeshBuilder.Pose(new Vector3(0, 0.3f, -0.3f))).ToMesh("Box"),
        };
        if (threeATriangle) meshes = System.Array.ConvertAll(meshes, ThreeATriangle);
        var lit = new Material(Shader.Find("Lit")!) { name = "Body" };
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("Member " + i);
            go.transform.position = new Vector3(-4f + 8f * (float)rng.NextDouble(), -2.5f + 5f * (float)rng.NextDouble(), 6f + 14f * (float)rng.NextDouble());
            go.transform.rotation = Quat.Euler(360f * (float)rng.NextDouble(), 360f * (float)rng.NextDouble(), 360f * (float)rng.NextDouble());
            go.transform.localScale = new Vector3(0.6f + (float)rng.NextDouble(), 0.6f + (float)rng.NextDouble(), 0.6f + (float)rng.NextDouble());
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % 3];
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = lit;
            r.material!.color = i % 7 == 0 ? Color.white : new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 1f);
        }
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -3f, 14f);
        floor.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddPlane(new Vector2(30f, 30f), Color.white).ToMesh("Floor");
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit")!) { color = new Color(0.3f, 0.35f, 0.3f, 1f) };
        var pane = new GameObject("Pane");
        pane.transform.position = new Vector3(1f, 0f, 7f);
        pane.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(3f, 2f, 0.05f));
        pane.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Lit Transparent")!) { color = new Color(0.4f, 0.6f, 1f, 0.4f) };
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(50f, -30f, 0f);
        var profile = new VolumeProfile();
        var o = profile.Add<VelmarPostOutline>();
        o.enable.Override(true);
        o.color.Override(new Color(0.1f, 0.05f, 0f, 1f));
        new GameObject("Volume").AddComponent<Volume>().sharedProfile = profile;
        // The object-ID view paints every mesh in its own colour.
        if (view == RenderView.ObjectId) new GameObject("IDs").AddComponent<SetMeshIDColor>();
    }

    /// <summary>The mesh with three vertices of its own for each triangle, each with the triangle's face normal.</summary>
    private static Mesh ThreeATriangle(Mesh shared)
    {
        var v = shared.VertexSpan; var c = shared.ColorSpan; var idx = shared.IndexSpan;
        var corners = new Vector3[idx.Length];
        var normals = new Vector3[idx.Length];
        var colors = new Color[idx.Length];
        int[] triangles = new int[idx.Length];
        for (int i = 0; i < idx.Length; i++) { corners[i] = v[idx[i]]; colors[i] = c[idx[i]]; triangles[i] = i; }
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(corners[i + 1] - corners[i], corners[i + 2] - corners[i]));
            normals[i] = normals[i + 1] = normals[i + 2] = face;
        }
        var m = new Mesh(shared.name);
        m.SetData(corners, normals, colors, triangles);
        return m;
    }

    private (GpuFrame frame, int draws) Render(RenderView view, bool prePass, bool effects, bool instanced) =>
        _gpu.Run((window, device) => GpuFrame.Render(window, device, view, camera => Crowd(view),
            camera => RenderPipeline.Current.lastFrame.drawCalls,
            capture: effects && view == RenderView.Color ? "_CameraDepthNormalsTexture" : null, prePass: prePass,
            configure: s =>
            {
                s.drawInstanced = instanced;
                if (!effects) foreach (var f in s.features) f.SetActive(false);
            }));

    [SkippableTheory]
    // view | pre-pass instead of the second output | effects on | colours at least on screen
    [InlineData(RenderView.Color, false, true, 300)]
    [InlineData(RenderView.Color, true, true, 300)]
    [InlineData(RenderView.Color, false, false, 300)]
    [InlineData(RenderView.DepthNormals, false, true, 600)]
    [InlineData(RenderView.DepthNormals, true, true, 600)]
    // Black, the floor and the three meshes.
    [InlineData(RenderView.ObjectId, false, true, 5)]
    public void Instanced_and_one_by_one_frames_are_the_same_pixels(RenderView view, bool prePass, bool effects, int colours)
    {
        _gpu.RequireWindow();
        var (one, oneDraws) = Render(view, prePass, effects, instanced: false);
        var (many, manyDraws) = Render(view, prePass, effects, instanced: true);

        // The crowd really went in groups: its 60 members were 3 draws instead of 60.
        Assert.Equal(oneDraws - 57, manyDraws);
        Assert.Equal(0, Differing(one.screen, many.screen));
        Assert.Equal(one.target.Length, many.target.Length);
        Assert.Equal(0, Differing(one.target, many.target));
        // Not an empty picture: the crowd covers a good part of the window.
        Assert.True(Distinct(many.screen) >= colours, $"the frame shows {Distinct(many.screen)} colours, too few to be the crowd");
    }

    private static int Differing(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2] || a[i + 3] != b[i + 3]) n++;
        return n;
    }

    private static int Distinct(byte[] p)
    {
        var seen = new System.Collections.Generic.HashSet<int>();
        for (int i = 0; i < p.Length; i += 4) seen.Add(p[i] | p[i + 1] << 8 | p[i + 2] << 16);
        return seen.Count;
    }
}
