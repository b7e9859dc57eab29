using System.Numerics;

namespace Bare;

/// <summary>One recorded mesh: per vertex a position, normal and colour, and its triangles.</summary>
public sealed class BareMesh
{
    public Vector3[] positions = System.Array.Empty<Vector3>();
    public Vector3[] normals = System.Array.Empty<Vector3>();
    public Vector4[] colors = System.Array.Empty<Vector4>();
    public int[] indices = System.Array.Empty<int>();
}
