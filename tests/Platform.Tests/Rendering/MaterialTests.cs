/*
 * Checks who owns a material and how its values are stored. The ownership tests build renderers on
 * a shared material under a headless host, then compare object references to tell a private copy
 * from the shared instance. The other tests need no host: they set the queue and properties
 * directly on a material and read them back by name or by id. Reading the instance properties is
 * itself an action, since it can replace what the slot holds, so the order of the reads matters.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

public class MaterialTests
{
    private static HeadlessHost NewHost() => new(new EngineOptions { EchoLog = false });

    /// <summary>
    /// Assigns through sharedMaterial, so the renderer starts on the very instance passed in and no
    /// copy exists until a test reads material or materials.
    /// </summary>
    private static MeshRenderer Renderer(string name, Material shared)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Material_gives_the_renderer_its_own_copy_once_and_leaves_the_shared_one_alone()
    {
        using var host = NewHost();
        var shared = new Material(Shader.Find("Lit")!) { color = Color.red, renderQueue = 2100 };
        shared.SetFloat("_Gloss", 0.25f);
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        var own = a.material!;
        Assert.False(ReferenceEquals(own, shared));
        Assert.Same(own, a.material);          // made once
        Assert.Same(own, a.sharedMaterial);    // the slot now holds the copy
        Assert.Same(shared, b.sharedMaterial); // the other renderer keeps the shared one
        Assert.Equal(Color.red, own.color);
        Assert.Equal(2100, own.renderQueue);
        Assert.Equal(0.25f, own.GetFloat(Shader.PropertyToID("_Gloss")));
        Assert.Same(shared.shader, own.shader);

        own.color = Color.blue;
        Assert.Equal(Color.red, shared.color);

        Object.DestroyImmediate(a.gameObject);
        // The local still references the object, so this passes only because == on engine objects
        // reports a destroyed one as equal to null.
        Assert.True(own == null);     // the copy dies with its renderer
        Assert.False(shared == null); // the shared one does not
    }

    [Fact]
    public void SharedMaterial_never_copies_and_assigned_material_is_not_copied_again()
    {
        using var host = NewHost();
        var shared = new Material(Shader.Find("Lit")!);
        var r = Renderer("r", shared);
        Assert.Same(shared, r.sharedMaterial);
        Assert.Same(shared, r.sharedMaterial);
        var mine = new Material(Shader.Find("Unlit")!);
        r.material = mine;
        Assert.Same(mine, r.material);
        // Reading the array must not copy either: slot 0 already holds a material the renderer was
        // given as its own.
        var arr = r.materials;
        Assert.Same(mine, arr[0]);
    }

    [Fact]
    public void Materials_copies_every_slot()
    {
        using var host = NewHost();
        var m0 = new Material(Shader.Find("Lit")!);
        var m1 = new Material(Shader.Find("Unlit")!);
        var r = Renderer("r", m0);
        // Replaces the single slot set by the helper with two, so the copy has to be made per
        // slot. The last assertion reads the array again to show that the copies are kept.
        r.sharedMaterials = new Material?[] { m0, m1 };
        var own = r.materials;
        Assert.Equal(2, own.Length);
        Assert.False(ReferenceEquals(own[0], m0));
        Assert.False(ReferenceEquals(own[1], m1));
        Assert.Same(m1.shader, own[1]!.shader);
        Assert.Same(own[1], r.materials[1]);
    }

    [Theory]
    [InlineData("Lit", 2000)]
    [InlineData("Unlit", 2000)]
    [InlineData("Lit Transparent", 3000)]
    public void Queue_comes_from_the_shader_until_set(string shader, int expected)
    {
        var m = new Material(Shader.Find(shader)!);
        Assert.Equal(expected, m.renderQueue);
        m.renderQueue = 2450;
        Assert.Equal(2450, m.renderQueue);
        // Setting -1 drops the override, so the shader's queue shows again: for "Lit" the reads go
        // 2000, 2450, 2000.
        m.renderQueue = -1;
        Assert.Equal(expected, m.renderQueue);
    }

    [Fact]
    public void Properties_set_by_name_read_by_id_and_copies_are_independent()
    {
        var m = new Material(Shader.Find("Lit")!);
        int id = Shader.PropertyToID("_DepthThreshold");
        Assert.Equal(id, Shader.PropertyToID("_DepthThreshold"));
        Assert.NotEqual(id, Shader.PropertyToID("_NormalThreshold"));
        m.SetFloat("_DepthThreshold", 1.5f);
        m.SetMatrix("_ClipToView", Matrix4x4.CreateScale(2f));
        m.SetColor(id + 0, Color.green); // by id overwrites the same property
        Assert.Equal(Color.green, m.GetColor("_DepthThreshold"));
        Assert.Equal(2f, m.GetMatrix("_ClipToView").M11);
        // Neither value was set on this material: color reads white, and an unknown float reads 0
        // instead of throwing.
        Assert.Equal(Color.white, m.color);
        Assert.Equal(0f, m.GetFloat("_Missing"));

        // The copy starts with the values held at this moment. Its matrix is then overwritten,
        // while the source must still read M11 = 2 from the scale.
        var copy = new Material(m);
        copy.SetMatrix("_ClipToView", Matrix4x4.Identity);
        Assert.Equal(2f, m.GetMatrix("_ClipToView").M11);
        Assert.Equal(Color.green, copy.GetColor(id));
    }
}
