using System.Numerics;

namespace Bare;

/// <summary>One recorded draw: which mesh, its pose, its colour and the fixed-function state it was drawn with.</summary>
public struct BareDraw
{
    public int mesh;
    public Matrix4x4 localToWorld;
    public Vector4 color;
    /// <summary>0 off, 1 alpha, 2 additive.</summary>
    public byte blend;
    public bool depthWrite;
    /// <summary>0 off, 1 back faces, 2 front faces.</summary>
    public byte cull;
    /// <summary>Also writes the depth-normals target.</summary>
    public bool secondOutput;
}
