/*
 * Checks how the render context groups opaque meshes into instanced draws by reading back what a
 * recording device received. A test turns on the device's instancing support, places renderers
 * that share a mesh through Share, gives them materials (often colour copies from Own), and
 * renders one frame. Draws turns the recorded commands into short text lines, so an expected array
 * states grouping, instance count and order at once. The later tests look at the commands
 * directly, for the matrices and colours of the instances and for the depth order of transparent
 * draws.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Rendering;

/// <summary>Which opaque draws the render context puts into one instanced draw, and what each instance carries.</summary>
public class InstancedDrawTests
{
    /// <summary>
    /// The name is set again on the copy because Draws prints material names, so every tinted copy
    /// still reads as "Lit" in the expected lines.
    /// </summary>
    private static Material Own(Material source, Color color) => new(source) { name = source.name, color = color };

    /// <summary>The device's mesh draws as lines, instanced ones with their count ("x3").</summary>
    private static List<string> Draws(PipelineFixture f)
    {
        // Rendering clears the device's record first, so the lines cover this one frame, and the
        // same commands stay readable after the method returns.
        f.Render();
        return f.device.commands.Where(c => c.what is "DrawMesh" or "DrawMeshInstanced")
            .Select(c => c.what == "DrawMesh" ? $"{c.mesh!.name} {c.material!.name}" : $"{c.mesh!.name} {c.material!.name} x{c.matrices!.Length}")
            .ToList();
    }

    /// <summary>
    /// Box gives every object a mesh of its own, named after the object. Replacing it with one
    /// shared Mesh instance is what lets several renderers fall into one group and makes the draw
    /// lines show the mesh's name.
    /// </summary>
    private static MeshRenderer Share(PipelineFixture f, Mesh mesh, string name, Vector3 at, Material material)
    {
        var r = f.Box(name, at, material);
        r.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        return r;
    }

    public static TheoryData<string, string[]> Scenes => new()
    {
        // Three copies of one material in other colours on one mesh: one draw, at the place of the nearest.
        { "tinted", new[] { "Body Lit x3" } },
        // A copy with another value than its colour cannot share the draw.
        { "other value", new[] { "Body Lit x2", "Body Lit" } },
        // Another mesh, or another queue, is another group; groups come in the order of their nearest member.
        { "two meshes", new[] { "Head Lit x2", "Body Lit x2" } },
        { "other queue", new[] { "Body Lit x2", "Body Lit" } },
        // A lone object is an ordinary draw.
        { "alone", new[] { "Body Lit", "Head Lit" } },
        // A shader without an instanced build draws one by one.
        { "custom shader", new[] { "Body Plain", "Body Plain", "Body Plain" } },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Opaque_objects_that_differ_only_in_colour_share_one_instanced_draw(string scene, string[] expected)
    {
        using var f = new PipelineFixture();
        // Needed before rendering, as the scenes expect instanced draws. With it on for every
        // scene, a result without a count comes from the scene itself and not from the device.
        f.device.supportsInstancing = true;
        var body = MeshBuilder.Box(Vector3.One); body.name = "Body";
        var head = MeshBuilder.Box(Vector3.One); head.name = "Head";
        switch (scene)
        {
            case "tinted":
                // Depths 5, 6 and 7 with red at 0, 0.1 and 0.2: only the colour differs between
                // the copies, so the three end up in one draw.
                for (int i = 0; i < 3; i++) Share(f, body, "b" + i, new Vector3(i, 0, 5 + i), Own(f.lit, new Color(0.1f * i, 0.5f, 1f, 1f)));
                break;
            case "other value":
                Share(f, body, "b0", new Vector3(0, 0, 5), Own(f.lit, Color.red));
                var odd = Own(f.lit, Color.red);
                // The colour stays equal to that of b0, so this float alone keeps b1 out. The
                // objects at 5 and 7 still join across it, and their group comes first because 5
                // is nearer than 6.
                odd.SetFloat("_Glow", 1f);
                Share(f, body, "b1", new Vector3(0, 0, 6), odd);
                Share(f, body, "b2", new Vector3(0, 0, 7), Own(f.lit, Color.green));
                break;
            case "two meshes":
                // Depths alternate between the meshes (head 4, body 5, head 6, body 7), so
                // grouping has to gather members that are not neighbours in depth order. The head
                // group leads with 4 against 5.
                Share(f, head, "h0", new Vector3(0, 0, 4), f.lit);
                Share(f, body, "b0", new Vector3(0, 0, 5), f.lit);
                Share(f, head, "h1", new Vector3(0, 0, 6), f.lit);
                Share(f, body, "b1", new Vector3(0, 0, 7), f.lit);
                break;
            case "other queue":
                Share(f, body, "b0", new Vector3(0, 0, 5), f.lit);
                Share(f, body, "b1", new Vector3(0, 0, 6), f.lit);
                // This box is the nearest at depth 4 yet is expected last, which shows that the
                // queue orders draws before distance does. The copy keeps the name "Lit", so only
                // the count tells the two lines apart.
                Share(f, body, "b2", new Vector3(0, 0, 4), new Material(f.lit) { name = "Lit", renderQueue = 2450 });
                break;
            case "alone":
                Share(f, body, "b0", new Vector3(0, 0, 5), f.lit);
                Share(f, head, "h0", new Vector3(0, 0, 6), f.lit);
                break;
            case "custom shader":
                var plainPass = new ShaderPass("Forward", Shader.ForwardLitTag, "v", "f");
                var plain = new Material(new Shader("Test/Plain", plainPass)) { name = "Plain" };
                // All three share the very same material and mesh, so nothing but the shader can
                // keep them apart.
                for (int i = 0; i < 3; i++) Share(f, body, "b" + i, new Vector3(0, 0, 5 + i), plain);
                break;
        }

        Assert.Equal(expected, Draws(f));
    }

    [Fact]
    public void Each_instance_carries_its_own_pose_and_colour_in_front_to_back_order()
    {
        using var f = new PipelineFixture();
        f.device.supportsInstancing = true;
        var body = MeshBuilder.Box(Vector3.One); body.name = "Body";
        // Created in the order far, near, flashing but placed at depths 9, 4 and 6, so an instance
        // list left in creation order would fail. Rotation and scale differ too, which makes each
        // matrix distinct.
        var far = Share(f, body, "far", new Vector3(1, 2, 9), Own(f.lit, Color.red));
        far.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        var near = Share(f, body, "near", new Vector3(-1, 0, 4), Own(f.lit, Color.green));
        near.transform.localScale = new Vector3(2, 2, 2);
        var flashing = Share(f, body, "flashing", new Vector3(0, 0, 6), Own(f.lit, Color.blue));
        flashing.material!.color = Color.white; // a hit flash writes the renderer's own copy

        f.Render();
        var draw = Assert.Single(f.device.commands, c => c.what == "DrawMeshInstanced");
        // Matrices and colours are parallel arrays: entry i of both belongs to the same object,
        // here near, flashing, far. Sorting one without the other would give objects the wrong
        // tint.
        Assert.Equal(new[] { near.transform.localToWorldMatrix, flashing.transform.localToWorldMatrix, far.transform.localToWorldMatrix }, draw.matrices);
        Assert.Equal(new[] { Color.green, Color.white, Color.red }, draw.colors);
        // The frame statistics count the instanced draw as one call but its triangles once per
        // instance, so a box of 12 triangles drawn three times adds 36.
        Assert.Equal(1, RenderPipeline.Current.lastFrame.drawCalls);
        Assert.Equal(3 * body.triangleCount, RenderPipeline.Current.lastFrame.triangles);
    }

    [Fact]
    public void Transparent_objects_and_the_one_by_one_setting_keep_one_draw_per_object()
    {
        using var f = new PipelineFixture();
        f.device.supportsInstancing = true;
        var body = MeshBuilder.Box(Vector3.One); body.name = "Body";
        // The glass boxes share one mesh and one material, so they would qualify for grouping if
        // they were opaque. Merging them would give up the separate back to front draws that
        // blending depends on.
        for (int i = 0; i < 3; i++) Share(f, body, "g" + i, new Vector3(0, 0, 5 + i), f.glass);
        for (int i = 0; i < 2; i++) Share(f, body, "b" + i, new Vector3(0, 0, 5 + i), f.lit);

        // Back to front, each on its own.
        Assert.Equal(new[] { "Body Lit x2", "Body Glass", "Body Glass", "Body Glass" }, Draws(f));
        // Reads the record left by the Draws call above without rendering again. The lit pair went
        // out as an instanced draw, so filtering on "DrawMesh" leaves the glass boxes alone.
        float[] glassOrder = f.device.commands.Where(c => c.what == "DrawMesh").Select(c => c.matrix.Translation.Z).ToArray();
        Assert.Equal(new[] { 7f, 6f, 5f }, glassOrder);

        // The device still supports instancing here, so the setting by itself must be enough to
        // split the lit pair into two draws.
        RenderPipeline.Current.settings = new RenderPipelineSettings { drawInstanced = false };
        Assert.Equal(new[] { "Body Lit", "Body Lit", "Body Glass", "Body Glass", "Body Glass" }, Draws(f));
    }
}
