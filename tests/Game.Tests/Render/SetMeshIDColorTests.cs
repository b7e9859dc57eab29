/*
 * Checks on a headless host that SetMeshIDColor paints meshes with flat identification colours,
 * read back from the meshes' vertex colours. Each test builds its objects first and adds the
 * painter last, because painting happens while the component is being enabled. The first test
 * covers mesh filters, the second skinned renderers with several parts.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

public class SetMeshIDColorTests
{
    private static MeshFilter Shape(string name, Mesh mesh, bool active = true)
    {
        var go = new GameObject(name);
        var f = go.AddComponent<MeshFilter>();
        f.sharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        go.SetActive(active);
        return f;
    }

    private static Color[] Colors(Mesh m) => m.colors;

    [Fact]
    public void Objects_sharing_a_mesh_show_one_opaque_colour_and_enabling_again_draws_new_colours()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 11 });
        var shared = MeshBuilder.Box(Vector3.One, Color.white);
        var own = MeshBuilder.Box(Vector3.One, Color.white);
        var hidden = MeshBuilder.Box(Vector3.One, Color.white);
        Shape("A", shared);
        Shape("B", shared);
        Shape("C", own);
        Shape("Hidden", hidden, active: false);
        // A mesh without vertices: the painter must list its filter yet have nothing to colour.
        var empty = new Mesh("Empty");
        Shape("Empty", empty);

        var painter = new GameObject("IDs").AddComponent<SetMeshIDColor>();

        var first = Colors(shared);
        Assert.Equal(shared.vertexCount, first.Length);
        Assert.Single(first.Distinct());
        Assert.Equal(1f, first[0].a);
        Assert.Single(Colors(own).Distinct());
        Assert.NotEqual(first[0], Colors(own)[0]);
        Assert.All(Colors(hidden), c => Assert.Equal(Color.white, c)); // inactive objects keep their colours
        Assert.Empty(Colors(empty));
        // A, B, C and Empty; the inactive object is left out.
        Assert.Equal(4, painter.mfs.Length);

        // Enabling is what triggers painting, so switching off and on gives a second round of
        // colours to compare with the first.
        painter.enabled = false;
        painter.enabled = true;

        Assert.NotEqual(first[0], Colors(shared)[0]);
        Assert.Single(Colors(shared).Distinct());
    }

    [Fact]
    public void A_skinned_renderer_gives_every_part_mesh_its_one_colour()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 3 });
        var rig = new GameObject("Rig");
        var skin = rig.AddComponent<SkinnedMeshRenderer>();
        var arm = MeshBuilder.Box(Vector3.One, Color.white);
        var leg = MeshBuilder.Box(Vector3.One, Color.white);
        skin.AddPart(new GameObject("Arm bone", rig.transform).transform, arm);
        skin.AddPart(new GameObject("Leg bone", rig.transform).transform, leg);
        new GameObject("Empty rig").AddComponent<SkinnedMeshRenderer>(); // no parts: skipped

        var painter = new GameObject("IDs").AddComponent<SetMeshIDColor>();

        // The rig without parts is counted here too, although it has no mesh to paint.
        Assert.Equal(2, painter.renderers.Length);
        // Both parts are pooled before Distinct, so the colour has to be one per renderer, not one
        // per mesh.
        Assert.Single(Colors(arm).Concat(Colors(leg)).Distinct());
        Assert.Equal(1f, Colors(arm)[0].a);
    }
}
