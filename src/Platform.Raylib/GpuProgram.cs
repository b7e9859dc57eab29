using System;
using System.Collections.Generic;
using System.Text;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Core;
using Platform.Rendering;

/// <summary>A compiled shader pass with its uniform locations, looked up once per name.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Dictionary<int, int> _locations = new();

    /// <summary>Compiles the pass, or its build for instanced draws or flat-shaded meshes (<see cref="ShaderPass.Variant"/>).</summary>
    public GpuProgram(ShaderPass pass, string shaderName, bool instanced = false, bool flatNormals = false)
    {
        string vertex = ShaderPass.Variant(pass.vertexSource, instanced, flatNormals);
        string fragment = ShaderPass.Variant(pass.fragmentSource, instanced, flatNormals);
        fixed (byte* vs = Zero(vertex))
        fixed (byte* fs = Zero(fragment))
            id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shaderName}' pass '{pass.name}'{(instanced ? " (instanced)" : "")}{(flatNormals ? " (flat normals)" : "")} failed to compile; its draws are skipped.");
            id = 0;
        }
    }

    public uint id { get; }

    public bool valid => id != 0;

    /// <summary>The device's camera stamp when this program last took the camera's values.</summary>
    public int cameraStamp = -1;

    /// <summary>Location of the uniform named by property id; -1 when the program does not use it.</summary>
    public int Location(int propertyId)
    {
        if (_locations.TryGetValue(propertyId, out int loc)) return loc;
        fixed (byte* n = Zero(Shader.PropertyName(propertyId)))
            loc = Rlgl.GetLocationUniform(id, (sbyte*)n);
        _locations[propertyId] = loc;
        return loc;
    }

    private static byte[] Zero(string s)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(s);
        Array.Resize(ref bytes, bytes.Length + 1);
        return bytes;
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadShaderProgram(id);
    }
}
