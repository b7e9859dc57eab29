using System;
using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Rendering;

/// <summary>A mesh's vertex array on the GPU: positions (location 0), texture coordinates (1), normals (2), colours (3),
/// 16-bit indices when the mesh has at most 65535 vertices, otherwise the triangles expanded without indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private uint _vao, _pos, _uv, _nrm, _col, _ebo;
    private int _count;
    private bool _indexed;

    public int version = -1;
    public int lastUsedFrame;

    // Staging arrays shared by every mesh (the device is used on the main thread only), grown as needed:
    // meshes rewritten every frame (particles, posed rigs) upload without allocating.
    private static Vector3[] _stagePos = new Vector3[1], _stageNrm = new Vector3[1];
    private static Vector4[] _stageCol = new Vector4[1];
    private static Vector2[] _stageUv = new Vector2[1];
    private static ushort[] _stageIdx = new ushort[1];

    // What the buffers hold room for. A mesh that changes size every frame (a particle system) is rewritten in its
    // buffers while it fits and grows them by doubling, so the driver does not free and make buffers every frame.
    private int _vertexCapacity, _indexCapacity;

    /// <summary>Bytes of the buffers as made: four attributes per vertex and 16-bit indices.</summary>
    public long bytes => _vao == 0 ? 0 : (long)_vertexCapacity * (2 * sizeof(Vector3) + sizeof(Vector2) + sizeof(Vector4)) + (long)_indexCapacity * sizeof(ushort);

    /// <summary>Sends the mesh to the GPU. A mesh that fits the buffers of its last upload (the same kind: indexed or
    /// not) is rewritten in them; otherwise the buffers are made anew: at its size on the first upload, with room to
    /// grow after that.</summary>
    public void Upload(Mesh mesh)
    {
        var v = mesh.VertexSpan; var n = mesh.NormalSpan; var c = mesh.ColorSpan; var t = mesh.UvSpan; var idx = mesh.IndexSpan;
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : idx.Length;
        int indexCount = indexed ? idx.Length : 0;
        bool fits = _vao != 0 && indexed == _indexed && count <= _vertexCapacity && indexCount <= _indexCapacity;
        int vertexRoom = fits ? _vertexCapacity : _vao == 0 ? count : Math.Max(count, _vertexCapacity * 2);
        int indexRoom = fits ? _indexCapacity : _vao == 0 ? indexCount : Math.Max(indexCount, _indexCapacity * 2);
        // New buffers are filled from the staging arrays up to their room.
        Stage(ref _stagePos, vertexRoom); Stage(ref _stageNrm, vertexRoom); Stage(ref _stageCol, vertexRoom); Stage(ref _stageUv, vertexRoom);
        Stage(ref _stageIdx, indexRoom);
        var pos = _stagePos; var nrm = _stageNrm; var col = _stageCol; var uv = _stageUv;
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : idx[i];
            pos[i] = v[s];
            nrm[i] = n.Length == v.Length ? n[s] : Vector3.UnitY;
            col[i] = c.Length == v.Length ? (Vector4)c[s] : Vector4.One;
            uv[i] = t.Length == v.Length ? t[s] : Vector2.Zero;
        }
        for (int i = 0; i < indexCount; i++) _stageIdx[i] = (ushort)idx[i];

        if (fits) Rewrite(count, indexCount);
        else Create(indexed, vertexRoom, indexRoom, dynamic: _vao != 0);
        _count = indexed ? indexCount : count;
        version = mesh.version;
    }

    private static void Stage<T>(ref T[] stage, int count)
    {
        if (stage.Length < count) stage = new T[Math.Max(count, stage.Length * 2)];
    }

    private void Create(bool indexed, int count, int indexCount, bool dynamic)
    {
        Release();
        _indexed = indexed;
        _vertexCapacity = count;
        _indexCapacity = indexCount;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _pos = Attribute(_stagePos, count, 0, 3, dynamic);
        _uv = Attribute(_stageUv, count, 1, 2, dynamic);
        _nrm = Attribute(_stageNrm, count, 2, 3, dynamic);
        _col = Attribute(_stageCol, count, 3, 4, dynamic);
        if (indexed) fixed (ushort* p = _stageIdx) _ebo = Rlgl.LoadVertexBufferElement(p, Math.Max(1, indexCount) * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
    }

    private void Rewrite(int count, int indexCount)
    {
        // The array is bound while the index buffer is rebound for its update, so the binding it records stays this mesh's.
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = _stagePos) Rlgl.UpdateVertexBuffer(_pos, p, count * sizeof(Vector3), 0);
        fixed (Vector2* p = _stageUv) Rlgl.UpdateVertexBuffer(_uv, p, count * sizeof(Vector2), 0);
        fixed (Vector3* p = _stageNrm) Rlgl.UpdateVertexBuffer(_nrm, p, count * sizeof(Vector3), 0);
        fixed (Vector4* p = _stageCol) Rlgl.UpdateVertexBuffer(_col, p, count * sizeof(Vector4), 0);
        if (_indexed && indexCount > 0)
            fixed (ushort* p = _stageIdx) Rlgl.UpdateVertexBufferElements(_ebo, p, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute<T>(T[] data, int count, uint location, int components, bool dynamic) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, Math.Max(1, count) * sizeof(T), dynamic);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>Binds the vertex array for <see cref="DrawBound"/>; it stays bound until another is.</summary>
    public void Bind() => Rlgl.EnableVertexArray(_vao);

    /// <summary>Draws the triangles with this mesh's array bound (<see cref="Bind"/>).</summary>
    public void DrawBound()
    {
        if (_count == 0) return;
        if (_indexed) Rlgl.DrawVertexArrayElements(0, _count, null);
        else Rlgl.DrawVertexArray(0, _count);
    }

    /// <summary>Draws the triangles <paramref name="instances"/> times with this mesh's array bound, for per-instance inputs.</summary>
    public void DrawBoundInstanced(int instances)
    {
        if (_count == 0 || instances <= 0) return;
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(0, _count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, _count, instances);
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
        _count = _vertexCapacity = _indexCapacity = 0;
    }

    public void Dispose() => Release();
}
