using System.Numerics;

namespace Bench;

/// <summary>One mesh draw of a <see cref="DrawList"/>.</summary>
public struct DrawListDraw
{
    public int mesh;
    public Matrix4x4 localToWorld;
    public Color color;
    public BlendMode blend;
    public bool depthWrite;
    public CullMode cull;
    public bool secondOutput;
}
