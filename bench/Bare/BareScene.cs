using System.Collections.Generic;
using System.Numerics;

namespace Bare;

/// <summary>A recorded frame as the game's frame mode wrote it (<c>--draw-list</c>): the camera, the meshes, every
/// draw of the camera image in order and the edge pass. Matrices are row-vector ones; the projection is GL's.</summary>
public sealed class BareScene
{
    public int width, height;
    public Matrix4x4 view, projection;
    public float nearClip, farClip;
    public Vector3 lightDirection;
    public Vector4 lightColor, ambientColor, clearColor;
    public bool depthNormals;
    public readonly List<BareMesh> meshes = new();
    public readonly List<BareDraw> draws = new();
    public BareEdgePass? edgePass;

    public long Triangles()
    {
        long n = 0;
        foreach (var d in draws) n += meshes[d.mesh].indices.Length / 3;
        return n;
    }
}
