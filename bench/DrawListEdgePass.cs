using System.Collections.Generic;

namespace Bench;

/// <summary>The full-screen pass over the camera image: its sources, blending and material values by name.</summary>
public sealed class DrawListEdgePass
{
    public string vertexSource = "", fragmentSource = "";
    public BlendMode blend;
    public readonly List<(string name, MaterialValue value)> values = new();

    public static DrawListEdgePass Of(Material material, int passIndex)
    {
        var pass = material.shader.GetPass(passIndex);
        var e = new DrawListEdgePass { vertexSource = pass.vertexSource, fragmentSource = pass.fragmentSource, blend = pass.state.blend };
        foreach (var kv in material.values) e.values.Add((Shader.PropertyName(kv.Key), kv.Value));
        return e;
    }
}
