using System.Collections.Generic;
using System.Numerics;

namespace Bench;

/// <summary>One frame's drawing of the camera image as <see cref="DrawListRecorder"/> saw it: camera, meshes, draws in
/// order, and the edge pass. Matrices are the engine's (row vectors); <see cref="projection"/> is already GL's
/// (depth -1..1).</summary>
public sealed class DrawList
{
    public int width, height;
    public Matrix4x4 view, projection;
    public float nearClip, farClip;
    public Vector3 lightDirection;
    public Color lightColor, ambientColor, clearColor;
    /// <summary>The opaque draws also wrote the depth-normals target (the camera drew into an image of its own).</summary>
    public bool depthNormals;
    public readonly List<DrawListMesh> meshes = new();
    public readonly List<DrawListDraw> draws = new();
    public DrawListEdgePass? edgePass;
}
