namespace MergeDefense;

/// <summary>
/// Gives every mesh in the scene one random identifying colour, written as its vertex colours (r, g, b random in
/// 0..1, alpha 1), each time the component is enabled. The meshes are the shared ones, so objects that share a
/// mesh share its colour (the last one drawn for them). Objects that are inactive then, or made later, keep their
/// colours. A skinned renderer draws the meshes of its parts: they all take the colour drawn for the renderer.
/// This overwrites the colours the art is made of: the game adds it only for the object-ID view.
/// </summary>
public sealed class SetMeshIDColor : Behaviour
{
    public SkinnedMeshRenderer[] renderers = System.Array.Empty<SkinnedMeshRenderer>();
    public MeshFilter[] mfs = System.Array.Empty<MeshFilter>();

    protected override void OnEnable()
    {
        renderers = Object.FindObjectsOfType<SkinnedMeshRenderer>().ToArray();
        foreach (var r in renderers)
        {
            var parts = r.parts;
            if (parts.Count == 0) continue;
            var c = NextColor();
            foreach (var part in parts) Paint(part.mesh, c);
        }
        mfs = Object.FindObjectsOfType<MeshFilter>().ToArray();
        foreach (var f in mfs)
        {
            var mesh = f.sharedMesh;
            if (mesh == null) continue;
            Paint(mesh, NextColor());
        }
    }

    private static Color NextColor()
    {
        float r = Random.value;
        float g = Random.value;
        float b = Random.value;
        return new Color(r, g, b, 1f);
    }

    private static void Paint(Mesh mesh, Color c)
    {
        var colors = new Color[mesh.vertexCount];
        for (int i = 0; i < colors.Length; i++) colors[i] = c;
        mesh.colors = colors;
    }
}
