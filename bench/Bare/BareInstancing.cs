using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bare;

/// <summary>
/// The instanced floor: the opaque draws of a <see cref="BareScene"/> grouped by mesh and fixed-function state (cull,
/// depth write, second output), in the order each group first appears, and every group drawn with one call of
/// raylib's <c>DrawMeshInstanced</c> (its poses as instance data) through <c>LitInstanced.vert</c> and the same
/// <c>Lit.frag</c>. A group is drawn in the colour of its first draw: raylib's instanced call carries no colour per
/// instance, and a uniform costs the rasteriser what an attribute would. Main thread.
/// </summary>
public sealed unsafe class BareInstancing : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Shader _shader;
    private Material _material;
    private readonly List<Group> _groups = new();
    private readonly int _worldToView, _viewToClip, _color, _light, _up, _lightColor, _ambient, _planes;

    private sealed class Group
    {
        public int mesh;
        public byte cull;
        public bool depthWrite, secondOutput;
        public Vector4 color;
        public readonly List<Matrix4x4> poses = new();
        public Matrix4x4[] array = Array.Empty<Matrix4x4>();
    }

    /// <summary>Groups made of the opaque draws.</summary>
    public int groups => _groups.Count;

    public BareInstancing(BareScene scene, string vertexSource, string fragmentSource)
    {
        _meshes = new Mesh[scene.meshes.Count];
        for (int i = 0; i < _meshes.Length; i++) _meshes[i] = Upload(scene.meshes[i]);
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) throw new System.IO.InvalidDataException("the instanced shader failed to compile");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _worldToView = Raylib.GetShaderLocation(_shader, "worldToView");
        _viewToClip = Raylib.GetShaderLocation(_shader, "viewToClip");
        _color = Raylib.GetShaderLocation(_shader, "_Color");
        _light = Raylib.GetShaderLocation(_shader, "viewLightDirection");
        _up = Raylib.GetShaderLocation(_shader, "viewUp");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _planes = Raylib.GetShaderLocation(_shader, "clipPlanes");
        var index = new Dictionary<(int, byte, bool, bool), Group>();
        foreach (var d in scene.draws)
        {
            if (d.blend != 0) continue;
            var key = (d.mesh, d.cull, d.depthWrite, d.secondOutput);
            if (!index.TryGetValue(key, out var g))
            {
                g = new Group { mesh = d.mesh, cull = d.cull, depthWrite = d.depthWrite, secondOutput = d.secondOutput, color = d.color };
                index.Add(key, g);
                _groups.Add(g);
            }
            // GL's column vectors: the transpose of the recorded row-vector pose.
            g.poses.Add(Matrix4x4.Transpose(d.localToWorld));
        }
        foreach (var g in _groups) g.array = g.poses.ToArray();
    }

    private static Mesh Upload(BareMesh m)
    {
        var mesh = new Mesh { VertexCount = m.positions.Length, TriangleCount = m.indices.Length / 3 };
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)Math.Max(1, m.positions.Length), (nuint)sizeof(Vector3));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)Math.Max(1, m.positions.Length), (nuint)sizeof(Vector3));
        mesh.Colors = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, m.positions.Length), 4);
        mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, m.indices.Length), sizeof(ushort));
        for (int i = 0; i < m.positions.Length; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = m.positions[i];
            ((Vector3*)mesh.Normals)[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            var c = i < m.colors.Length ? m.colors[i] : Vector4.One;
            mesh.Colors[i * 4] = B(c.X); mesh.Colors[i * 4 + 1] = B(c.Y); mesh.Colors[i * 4 + 2] = B(c.Z); mesh.Colors[i * 4 + 3] = B(c.W);
        }
        for (int i = 0; i < m.indices.Length; i++) mesh.Indices[i] = (ushort)m.indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>Draws every group, one instanced call each, with the depth test on and blending off; leaves raylib's
    /// usual state (back faces culled, depth mask on) behind.</summary>
    public void DrawOpaque(BareScene s)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_worldToView, Matrix4x4.Transpose(s.view));
        Rlgl.SetUniformMatrix(_viewToClip, Matrix4x4.Transpose(s.projection));
        Vec3(_light, Vector3.TransformNormal(s.lightDirection, s.view));
        Vec3(_up, Vector3.TransformNormal(Vector3.UnitY, s.view));
        Vec4(_lightColor, s.lightColor);
        Vec4(_ambient, s.ambientColor);
        Vec4(_planes, new Vector4(s.nearClip, s.farClip, 0, 0));
        int buffers = 1;
        foreach (var g in _groups)
        {
            int wanted = s.depthNormals && g.secondOutput ? 2 : 1;
            if (s.depthNormals && wanted != buffers) { Rlgl.ActiveDrawBuffers(wanted); buffers = wanted; }
            if (g.depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
            if (g.cull == 0) Rlgl.DisableBackfaceCulling();
            else { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(g.cull == 1 ? 1 : 0); }
            Rlgl.EnableShader(_shader.Id); // the instanced call leaves the program unbound
            Vec4(_color, g.color);
            fixed (Matrix4x4* poses = g.array) Raylib.DrawMeshInstanced(_meshes[g.mesh], _material, poses, g.array.Length);
        }
        if (s.depthNormals && buffers != 1) Rlgl.ActiveDrawBuffers(1);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private static void Vec3(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void Vec4(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }
}
