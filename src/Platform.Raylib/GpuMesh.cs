using System;
using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>A mesh's vertex array on the GPU: positions (location 0), texture coordinates (1), normals (2), colours (3),
/// 16-bit indices when the mesh has at most 65535 vertices, otherwise the triangles expanded without indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private uint _vao, _pos, _uv, _nrm, _col, _ebo;
    private int _count;
    private bool _indexed;

    public int version = -1;
    public int lastUsedFrame;

    public void Upload(Mesh mesh)
    {
        Release();
        var v = mesh.VertexSpan; var n = mesh.NormalSpan; var c = mesh.ColorSpan; var t = mesh.UvSpan; var idx = mesh.IndexSpan;
        _indexed = v.Length <= ushort.MaxValue;
        int count = _indexed ? v.Length : idx.Length;
        var pos = new Vector3[count]; var nrm = new Vector3[count]; var col = new Vector4[count]; var uv = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            int s = _indexed ? i : idx[i];
            pos[i] = v[s];
            nrm[i] = n.Length == v.Length ? n[s] : Vector3.UnitY;
            col[i] = c.Length == v.Length ? (Vector4)c[s] : Vector4.One;
            uv[i] = t.Length == v.Length ? t[s] : Vector2.Zero;
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _pos = Attribute(pos, 0, 3);
        _uv = Attribute(uv, 1, 2);
        _nrm = Attribute(nrm, 2, 3);
        _col = Attribute(col, 3, 4);
        if (_indexed)
        {
            var ix = new ushort[idx.Length];
            for (int i = 0; i < ix.Length; i++) ix[i] = (ushort)idx[i];
            fixed (ushort* p = ix) _ebo = Rlgl.LoadVertexBufferElement(p, ix.Length * sizeof(ushort), false);
            _count = ix.Length;
        }
        else _count = count;
        Rlgl.DisableVertexArray();
        version = mesh.version;
    }

    private static uint Attribute<T>(T[] data, uint location, int components) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, Math.Max(1, data.Length) * sizeof(T), false);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    public void Draw()
    {
        if (_count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        if (_indexed) Rlgl.DrawVertexArrayElements(0, _count, null);
        else Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_pos);
        Rlgl.UnloadVertexBuffer(_uv);
        Rlgl.UnloadVertexBuffer(_nrm);
        Rlgl.UnloadVertexBuffer(_col);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _pos = _uv = _nrm = _col = _ebo = 0;
        _count = 0;
    }

    public void Dispose() => Release();
}
