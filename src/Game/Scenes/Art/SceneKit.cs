using System.Numerics;

namespace MergeDefense;

/// <summary>Small builders the scene recipes share: lit materials and shaped objects.</summary>
public static class SceneKit
{
    /// <summary>A lit material of <paramref name="color"/> (multiplied with the mesh's vertex colours).</summary>
    public static Material Lit(Color color, string name = "Lit")
    {
        var m = new Material(Shader.Find(BuiltinShaders.LitName)!) { name = name };
        m.color = color;
        return m;
    }

    /// <summary>An object with a mesh and one material, under <paramref name="parent"/> at a local pose.</summary>
    public static GameObject Shape(string name, Transform? parent, Mesh mesh, Material material,
        Vector3 localPosition = default, Quaternion? localRotation = null, Vector3? localScale = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (localRotation.HasValue) go.transform.localRotation = localRotation.Value;
        if (localScale.HasValue) go.transform.localScale = localScale.Value;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>An empty object under <paramref name="parent"/> at a local position.</summary>
    public static GameObject Empty(string name, Transform? parent, Vector3 localPosition = default, Quaternion? localRotation = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (localRotation.HasValue) go.transform.localRotation = localRotation.Value;
        return go;
    }

    public static Matrix4x4 At(float x, float y, float z) => MeshBuilder.Pose(new Vector3(x, y, z));

    public static Matrix4x4 At(float x, float y, float z, Quaternion rotation, Vector3? scale = null) =>
        MeshBuilder.Pose(new Vector3(x, y, z), rotation, scale);

    public static Quaternion Euler(float x, float y, float z) => Quat.Euler(x, y, z);
}
