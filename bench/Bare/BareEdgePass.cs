using System.Collections.Generic;
using System.Numerics;

namespace Bare;

/// <summary>The recorded full-screen edge pass: its GLSL, its blending (0 off, 1 alpha, 2 additive) and its uniform
/// values by name (floats and vectors as four floats, matrices as sixteen).</summary>
public sealed class BareEdgePass
{
    public string vertexSource = "", fragmentSource = "";
    public byte blend;
    public readonly List<(string name, Vector4 vector)> vectors = new();
    public readonly List<(string name, float value)> floats = new();
    public readonly List<(string name, Matrix4x4 matrix)> matrices = new();
}
