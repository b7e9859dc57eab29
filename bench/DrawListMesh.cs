using System.Numerics;

namespace Bench;

/// <summary>A mesh of a <see cref="DrawList"/>: its vertices and triangles.</summary>
public sealed class DrawListMesh
{
    public Vector3[] positions = System.Array.Empty<Vector3>();
    public Vector3[] normals = System.Array.Empty<Vector3>();
    public Color[] colors = System.Array.Empty<Color>();
    public int[] indices = System.Array.Empty<int>();

    /// <summary>A copy of the mesh as drawn (normals up and colours white where the mesh has none, as the device uploads it).
    /// A flat-shaded mesh (<see cref="Mesh.flatNormals"/>) is written three vertices a triangle, each with its triangle's
    /// normal, since the bare program's shader interpolates normals: the same picture, with more vertices than the game sends.</summary>
    public static DrawListMesh Of(Mesh mesh)
    {
        if (mesh.flatNormals)
        {
            var (corners, normals, colors, _) = mesh.Corners();
            int[] indices = new int[corners.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = i;
            return new DrawListMesh { positions = corners, normals = normals, colors = colors, indices = indices };
        }
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var c = mesh.ColorSpan;
        var d = new DrawListMesh { positions = v.ToArray(), indices = mesh.IndexSpan.ToArray() };
        d.normals = new Vector3[v.Length];
        d.colors = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            d.normals[i] = n.Length == v.Length ? n[i] : Vector3.UnitY;
            d.colors[i] = c.Length == v.Length ? c[i] : Color.white;
        }
        return d;
    }
}
