using System;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates, in the object's local
/// space. Triangles are index triples wound counter-clockwise seen from the front (the side the normal
/// points to). Property getters return copies; assign an array to change the mesh. Every change bumps
/// <see cref="version"/>, which tells a render device to upload the mesh again. Main thread only.
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();
    private Bounds _bounds;

    public Mesh(string name = "Mesh") : base(name) { }

    /// <summary>Grows on every change of the mesh's data.</summary>
    public int version { get; private set; }

    public int vertexCount => _vertices.Length;

    /// <summary>Local-space box around the vertices; recomputed when vertices are assigned.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set { _bounds = value; version++; }
    }

    /// <summary>Assigning vertices recomputes the bounds. Normals, colours and texture coordinates of another
    /// length are dropped, and triangles that point past the new vertices are cleared.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = (Vector3[])(value ?? throw new ArgumentNullException(nameof(value))).Clone();
            if (_normals.Length != _vertices.Length) _normals = Array.Empty<Vector3>();
            if (_colors.Length != _vertices.Length) _colors = Array.Empty<Color>();
            if (_uv.Length != _vertices.Length) _uv = Array.Empty<Vector2>();
            foreach (int i in _triangles)
                if (i >= _vertices.Length) { _triangles = Array.Empty<int>(); break; }
            RecalculateBoundsSilently();
            version++;
        }
    }

    /// <summary>One normal per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = PerVertex(value, nameof(normals)); version++; }
    }

    /// <summary>One colour per vertex, or empty (drawn white).</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = PerVertex(value, nameof(colors)); version++; }
    }

    /// <summary>One texture coordinate per vertex (origin bottom-left), or empty.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = PerVertex(value, nameof(uv)); version++; }
    }

    /// <summary>Index triples; the length must be a multiple of 3 and every index below <see cref="vertexCount"/>.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"triangles of '{name}' must be index triples; got {value.Length} indices", nameof(value));
            foreach (int i in value)
                if (i < 0 || i >= _vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), i, $"triangle index out of range for '{name}' with {_vertices.Length} vertices");
            _triangles = (int[])value.Clone();
            version++;
        }
    }

    public int triangleCount => _triangles.Length / 3;

    // Read-only views for render devices and measurements; no copies.
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<Vector2> UvSpan => _uv;
    public ReadOnlySpan<int> IndexSpan => _triangles;

    /// <summary>Each triangle is shaded with the normal of its last vertex, not with normals interpolated over it, so
    /// triangles of different normals can share vertices (see <see cref="SetFlat"/>). Render devices compile their passes
    /// with <c>#define FLAT_NORMALS</c> for such a mesh (<see cref="ShaderPass.Variant"/>). Cleared by
    /// <see cref="Clear"/> and <see cref="SetData"/>.</summary>
    public bool flatNormals { get; private set; }

    /// <summary>Flat-shaded triangles given corner by corner (three a triangle, wound as drawn), each with the normal
    /// of its face (<paramref name="faceNormals"/>, one per triangle; by default the normal of its winding), laid
    /// out with shared vertices (<see cref="flatNormals"/>): the same picture as three vertices a triangle.</summary>
    public void SetFlat(Vector3[] corners, Color[]? colors, Vector2[]? uv, Vector3[]? faceNormals = null)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length % 3 != 0) throw new ArgumentException($"corners of '{name}' come three a triangle; got {corners.Length}", nameof(corners));
        var faces = faceNormals ?? FlatLayout.FaceNormals(corners);
        if (faces.Length != corners.Length / 3) throw new ArgumentException($"'{name}' needs one face normal per triangle ({corners.Length / 3}); got {faces.Length}", nameof(faceNormals));
        var (v, n, c, t, idx) = FlatLayout.Build(corners, colors ?? Array.Empty<Color>(), uv ?? Array.Empty<Vector2>(), faces);
        SetData(v, n, c, idx, t);
        flatNormals = true;
    }

    /// <summary>The triangles corner by corner, three a triangle, with the normal each is shaded with: for a
    /// <see cref="flatNormals"/> mesh its last vertex's, else each corner's own.</summary>
    public (Vector3[] corners, Vector3[] normals, Color[] colors, Vector2[] uv) Corners()
    {
        var corners = new Vector3[_triangles.Length];
        var normals = new Vector3[_triangles.Length];
        var colors = new Color[_triangles.Length];
        var uv = new Vector2[_triangles.Length];
        for (int i = 0; i < _triangles.Length; i++)
        {
            int v = _triangles[i];
            int shadedBy = flatNormals ? _triangles[i - i % 3 + 2] : v;
            corners[i] = _vertices[v];
            normals[i] = _normals.Length == _vertices.Length ? _normals[shadedBy] : Vector3.UnitY;
            colors[i] = _colors.Length == _vertices.Length ? _colors[v] : Color.white;
            uv[i] = _uv.Length == _vertices.Length ? _uv[v] : Vector2.Zero;
        }
        return (corners, normals, colors, uv);
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        flatNormals = false;
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        _triangles = Array.Empty<int>();
        _bounds = default;
        version++;
    }

    /// <summary>Replaces every array at once; the optional ones may be null (left empty).</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Color[]? colors, int[] triangles, Vector2[]? uv = null)
    {
        Clear();
        this.vertices = vertices;
        if (normals is not null) this.normals = normals;
        if (colors is not null) this.colors = colors;
        if (uv is not null) this.uv = uv;
        this.triangles = triangles;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that share it.
    /// Meshes built with one vertex triple per face therefore shade flat. A <see cref="flatNormals"/> mesh is laid out
    /// again (<see cref="SetFlat"/>) with the normal of each face as it stands now.</summary>
    public void RecalculateNormals()
    {
        if (flatNormals)
        {
            var (corners, _, colors, uv) = Corners();
            SetFlat(corners, colors, uv);
            return;
        }
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        version++;
    }

    private void RecalculateBoundsSilently()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        var lo = _vertices[0];
        var hi = lo;
        foreach (var v in _vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    private T[] PerVertex<T>(T[]? value, string what)
    {
        if (value is null || value.Length == 0) return Array.Empty<T>();
        if (value.Length != _vertices.Length)
            throw new ArgumentException($"{what} of '{name}' needs one entry per vertex ({_vertices.Length}); got {value.Length}");
        return (T[])value.Clone();
    }

    /// <summary>Takes the arrays themselves, not copies, for engine meshes rewritten in place every frame
    /// (particles, posed rigs): the owner keeps writing into them and calls <see cref="MarkRewritten"/> after each
    /// rewrite. The arrays must agree in length (or be empty) and the triangles must index within them.</summary>
    internal void Adopt(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uv, int[] triangles)
    {
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uv = uv;
        _triangles = triangles;
        flatNormals = false;
        RecalculateBoundsSilently();
        version++;
    }

    /// <summary>For an owner that adopted arrays of flat-shaded triangles (see <see cref="flatNormals"/>).</summary>
    internal void MarkFlat(bool flat)
    {
        flatNormals = flat;
        version++;
    }

    /// <summary>After the owner rewrote adopted arrays: new bounds and version.</summary>
    internal void MarkRewritten()
    {
        RecalculateBoundsSilently();
        version++;
    }

    /// <summary>The mesh drawn in this one's place by a renderer whose bounds' centre is farther than
    /// <see cref="lodDistance"/> from the camera; it may name a coarser one in turn. Null: always this mesh.</summary>
    public Mesh? lodMesh { get; private set; }

    /// <summary>World distance from the camera beyond which <see cref="lodMesh"/> is drawn.</summary>
    public float lodDistance { get; private set; }

    /// <summary>Draws <paramref name="coarser"/> instead of this mesh beyond <paramref name="distance"/> from the
    /// camera, in every pass (the culling box stays this mesh's); null removes the level. A chain that leads back
    /// to this mesh is refused.</summary>
    public void SetLevelOfDetail(Mesh? coarser, float distance)
    {
        if (coarser != null)
        {
            if (!(distance >= 0f) || float.IsPositiveInfinity(distance))
                throw new ArgumentOutOfRangeException(nameof(distance), distance, "a level-of-detail distance is finite and not negative");
            for (var m = coarser; m != null; m = m.lodMesh)
                if (ReferenceEquals(m, this)) throw new ArgumentException("the coarser chain leads back to this mesh", nameof(coarser));
        }
        lodMesh = coarser;
        lodDistance = coarser == null ? 0f : distance;
    }

    /// <summary>The mesh of this chain to draw at a squared distance from the camera: the last level whose
    /// distance is passed; a destroyed level ends the chain.</summary>
    internal Mesh ForDistanceSquared(float distanceSquared)
    {
        var m = this;
        while (m.lodMesh != null && distanceSquared > m.lodDistance * m.lodDistance) m = m.lodMesh;
        return m;
    }

    /// <summary>A deep copy with its own version history; the level of detail is not copied.</summary>
    public Mesh Copy(string? newName = null)
    {
        var m = new Mesh(newName ?? name);
        m._vertices = (Vector3[])_vertices.Clone();
        m._normals = (Vector3[])_normals.Clone();
        m._colors = (Color[])_colors.Clone();
        m._uv = (Vector2[])_uv.Clone();
        m._triangles = (int[])_triangles.Clone();
        m._bounds = _bounds;
        m.flatNormals = flatNormals;
        return m;
    }
}
