using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// Builds one mesh out of primitive shapes, each with its own local pose (a matrix in the mesh's space,
/// row vectors: p * pose) and colour. Shapes are centred on their origin; round shapes have their axis
/// along +y. Triangles face outwards (counter-clockwise seen from outside).
/// Vertex counts per shape, with s segments and r rings: box 24 (faces are always flat), plane and quad
/// (n+1)^2 for n subdivisions; smooth sphere (r+1)(s+1), cylinder 4s+6, cone 3s+3,
/// capsule 2(r+1)(s+1) for r rings per cap; flat curved shapes use three vertices per triangle.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Color> _col = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _idx = new();

    // The shape being generated, in its own space, before it is posed and appended.
    private readonly List<Vector3> _sp = new();
    private readonly List<Vector3> _sn = new();
    private readonly List<Vector2> _suv = new();
    private readonly List<int> _si = new();

    public MeshBuilder(MeshNormals normals = MeshNormals.Flat) => Normals = normals;

    public MeshNormals Normals { get; set; }

    /// <summary>A pose matrix from position, rotation and scale (scale first, then rotation, then translation).</summary>
    public static Matrix4x4 Pose(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity);
        m.Translation = position;
        return m;
    }

    /// <summary>A box of <paramref name="size"/>, 24 vertices and 12 triangles.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Matrix4x4? pose = null)
    {
        var h = size * 0.5f;
        // Each face: normal, then two in-face axes u, v with u x v = normal.
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return Append(color, pose, alreadyFlat: true);

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = _sp.Count;
            var c = n * h; var du = u * h; var dv = v * h;
            _sp.Add(c - du - dv); _sp.Add(c + du - dv); _sp.Add(c + du + dv); _sp.Add(c - du + dv);
            for (int i = 0; i < 4; i++) _sn.Add(n);
            _suv.Add(new Vector2(0, 0)); _suv.Add(new Vector2(1, 0)); _suv.Add(new Vector2(1, 1)); _suv.Add(new Vector2(0, 1));
            Quad(b, b + 1, b + 2, b + 3);
        }
    }

    /// <summary>A flat rectangle in the x-z plane facing +y, <paramref name="size"/> along x and z.</summary>
    public MeshBuilder AddPlane(Vector2 size, Color color, Matrix4x4? pose = null, int subdivisions = 1)
    {
        Grid(size, subdivisions, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        return Append(color, pose, alreadyFlat: true);
    }

    /// <summary>A flat rectangle in the x-y plane facing -z (towards a camera looking along +z), size along x and y.</summary>
    public MeshBuilder AddQuad(Vector2 size, Color color, Matrix4x4? pose = null)
    {
        Grid(size, 1, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return Append(color, pose, alreadyFlat: true);
    }

    private void Grid(Vector2 size, int n, Vector3 u, Vector3 v, Vector3 normal)
    {
        if (n < 1) throw new ArgumentOutOfRangeException(nameof(n), n, "subdivisions must be at least 1");
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float fu = (float)i / n, fv = (float)j / n;
                _sp.Add(u * ((fu - 0.5f) * size.X) + v * ((fv - 0.5f) * size.Y));
                _sn.Add(normal);
                _suv.Add(new Vector2(fu, fv));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                Quad(a, a + 1, a + n + 2, a + n + 1);
            }
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around the y axis, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(float radius, Color color, Matrix4x4? pose = null, int segments = 12, int rings = 8)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "a sphere needs at least 3 segments and 2 rings");
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top pole
            Ring(MathF.Sin(phi) * radius, MathF.Cos(phi) * radius, segments, new Vector2(MathF.Sin(phi), MathF.Cos(phi)), 1f - (float)r / rings);
        }
        Bands(0, rings + 1, segments);
        return Append(color, pose, alreadyFlat: false);
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) along y; <paramref name="rings"/> per cap.</summary>
    public MeshBuilder AddCapsule(float radius, float height, Color color, Matrix4x4? pose = null, int segments = 12, int rings = 4)
    {
        if (segments < 3 || rings < 1) throw new ArgumentOutOfRangeException(nameof(segments), "a capsule needs at least 3 segments and 1 ring per cap");
        float half = MathF.Max(0f, height * 0.5f - radius);
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * 0.5f * r / rings;
            Ring(MathF.Sin(phi) * radius, half + MathF.Cos(phi) * radius, segments, new Vector2(MathF.Sin(phi), MathF.Cos(phi)), 1f);
        }
        for (int r = rings; r >= 0; r--)
        {
            float phi = MathF.PI * 0.5f * r / rings;
            Ring(MathF.Sin(phi) * radius, -half - MathF.Cos(phi) * radius, segments, new Vector2(MathF.Sin(phi), -MathF.Cos(phi)), 0f);
        }
        Bands(0, 2 * (rings + 1), segments);
        return Append(color, pose, alreadyFlat: false);
    }

    /// <summary>A closed cylinder of <paramref name="height"/> along y.</summary>
    public MeshBuilder AddCylinder(float radius, float height, Color color, Matrix4x4? pose = null, int segments = 12)
        => AddFrustum(radius, radius, height, color, pose, segments);

    /// <summary>A closed cone of <paramref name="height"/> along y, base at -height/2, apex at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, Color color, Matrix4x4? pose = null, int segments = 12)
        => AddFrustum(radius, 0f, height, color, pose, segments);

    /// <summary>A closed cylinder whose radius goes from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>;
    /// a zero top radius makes a cone (no top cap, one apex vertex per segment).</summary>
    public MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, Color color, Matrix4x4? pose = null, int segments = 12)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "at least 3 segments");
        float h = height * 0.5f;
        // Side normal tilts up by the slope of the side.
        var slope = new Vector2(height, bottomRadius - topRadius);
        slope = Vector2.Normalize(slope);
        if (topRadius > 0f)
        {
            int top = _sp.Count;
            Ring(topRadius, h, segments, slope, 1f);
            int bottom = _sp.Count;
            Ring(bottomRadius, -h, segments, slope, 0f);
            for (int i = 0; i < segments; i++) Quad(bottom + i, bottom + i + 1, top + i + 1, top + i);
            Cap(topRadius, h, segments, up: true);
        }
        else
        {
            int bottom = _sp.Count;
            Ring(bottomRadius, -h, segments, slope, 0f);
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / segments;
                int apex = _sp.Count;
                _sp.Add(new Vector3(0, h, 0));
                _sn.Add(Vector3.Normalize(new Vector3(MathF.Sin(a) * slope.X, slope.Y, MathF.Cos(a) * slope.X)));
                _suv.Add(new Vector2((i + 0.5f) / segments, 1f));
                Tri(bottom + i, bottom + i + 1, apex);
            }
        }
        Cap(bottomRadius, -h, segments, up: false);
        return Append(color, pose, alreadyFlat: false);
    }

    /// <summary>Appends a copy of <paramref name="mesh"/> posed by <paramref name="pose"/>; <paramref name="tint"/> multiplies its colours.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4? pose = null, Color? tint = null)
    {
        if (mesh.flatNormals) return AddFlatMesh(mesh, pose, tint);
        var v = mesh.VertexSpan; var n = mesh.NormalSpan; var c = mesh.ColorSpan; var t = mesh.UvSpan;
        var m = pose ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        bool flip = m.GetDeterminant() < 0f;
        int b = _pos.Count;
        var k = tint ?? Color.white;
        for (int i = 0; i < v.Length; i++)
        {
            _pos.Add(Vector3.Transform(v[i], m));
            _nrm.Add(n.Length == v.Length ? SafeNormalize(Vector3.TransformNormal(n[i], nm)) : Vector3.UnitY);
            _col.Add((c.Length == v.Length ? c[i] : Color.white) * k);
            _uv.Add(t.Length == v.Length ? t[i] : Vector2.Zero);
        }
        var idx = mesh.IndexSpan;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            _idx.Add(b + idx[i]);
            _idx.Add(b + (flip ? idx[i + 2] : idx[i + 1]));
            _idx.Add(b + (flip ? idx[i + 1] : idx[i + 2]));
        }
        return this;
    }

    /// <summary>A flat-shaded mesh, three corners a triangle, each corner with the normal its triangle is shaded with.</summary>
    private MeshBuilder AddFlatMesh(Mesh mesh, Matrix4x4? pose, Color? tint)
    {
        var (corners, normals, colors, uv) = mesh.Corners();
        var m = pose ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        bool flip = m.GetDeterminant() < 0f;
        var k = tint ?? Color.white;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            int b = _pos.Count;
            var face = SafeNormalize(Vector3.TransformNormal(normals[i], nm));
            for (int j = 0; j < 3; j++)
            {
                _pos.Add(Vector3.Transform(corners[i + j], m));
                _nrm.Add(face);
                _col.Add(colors[i + j] * k);
                _uv.Add(uv[i + j]);
            }
            _idx.Add(b);
            _idx.Add(flip ? b + 2 : b + 1);
            _idx.Add(flip ? b + 1 : b + 2);
        }
        return this;
    }

    /// <summary>The mesh of everything added so far, with bounds computed. The builder can keep adding afterwards.</summary>
    /// <remarks>In flat mode, when every triangle has one normal at its three corners (so for every shape but a mesh
    /// added with smooth normals), the mesh shares vertices between triangles (<see cref="Mesh.SetFlat"/>): the same
    /// picture with about a third of the vertices.</remarks>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        if (Normals == MeshNormals.Flat && AllFacesFlat())
        {
            int n = _idx.Count;
            var corners = new Vector3[n];
            var colors = new Color[n];
            var uv = new Vector2[n];
            var faces = new Vector3[n / 3];
            for (int i = 0; i < n; i++)
            {
                int v = _idx[i];
                corners[i] = _pos[v]; colors[i] = _col[v]; uv[i] = _uv[v];
            }
            for (int t = 0; t < faces.Length; t++) faces[t] = _nrm[_idx[t * 3]];
            mesh.SetFlat(corners, colors, uv, faces);
            return mesh;
        }
        mesh.SetData(_pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray(), _uv.ToArray());
        return mesh;
    }

    private bool AllFacesFlat()
    {
        for (int i = 0; i + 2 < _idx.Count; i += 3)
        {
            var n = _nrm[_idx[i]];
            if (_nrm[_idx[i + 1]] != n || _nrm[_idx[i + 2]] != n) return false;
        }
        return true;
    }

    // ---- one-shape shortcuts --------------------------------------------------------------

    public static Mesh Box(Vector3 size, Color? color = null) => new MeshBuilder().AddBox(size, color ?? Color.white).ToMesh("Box");

    // ---- shape helpers --------------------------------------------------------------------

    /// <summary>segments+1 vertices around y at height y (the seam is doubled for texture coordinates);
    /// the normal is (sin a * n.X, n.Y, cos a * n.X).</summary>
    private void Ring(float radius, float y, int segments, Vector2 normal, float v)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            _sp.Add(new Vector3(s * radius, y, c * radius));
            _sn.Add(SafeNormalize(new Vector3(s * normal.X, normal.Y, c * normal.X)));
            _suv.Add(new Vector2((float)i / segments, v));
        }
    }

    /// <summary>Triangles between consecutive rings from ring <paramref name="first"/> on; rings of zero
    /// radius (poles) get one triangle per segment instead of two.</summary>
    private void Bands(int first, int ringCount, int segments)
    {
        int stride = segments + 1;
        int b0 = _sp.Count - ringCount * stride + first * stride;
        for (int r = 0; r + 1 < ringCount; r++)
        {
            int top = b0 + r * stride, bottom = top + stride;
            bool topPole = IsPole(top, stride), bottomPole = IsPole(bottom, stride);
            for (int i = 0; i < segments; i++)
            {
                // The first triangle has two bottom corners, the second two top corners: a pole collapses one of them.
                if (!bottomPole) Tri(bottom + i, bottom + i + 1, top + i + 1);
                if (!topPole) Tri(bottom + i, top + i + 1, top + i);
            }
        }
    }

    private bool IsPole(int ringStart, int stride)
    {
        for (int i = 0; i < stride; i++)
        {
            var p = _sp[ringStart + i];
            if (p.X * p.X + p.Z * p.Z > 1e-12f) return false;
        }
        return true;
    }

    private void Cap(float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = _sp.Count;
        _sp.Add(new Vector3(0, y, 0)); _sn.Add(n); _suv.Add(new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            _sp.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius));
            _sn.Add(n);
            _suv.Add(new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) Tri(center, center + 1 + i, center + 2 + i);
            else Tri(center, center + 2 + i, center + 1 + i);
        }
    }

    private void Quad(int a, int b, int c, int d)
    {
        Tri(a, b, c);
        Tri(a, c, d);
    }

    private void Tri(int a, int b, int c)
    {
        _si.Add(a); _si.Add(b); _si.Add(c);
    }

    /// <summary>Poses the shape in the scratch lists, colours it and appends it; flat mode splits curved shapes per triangle.</summary>
    private MeshBuilder Append(Color color, Matrix4x4? pose, bool alreadyFlat)
    {
        var m = pose ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        bool flip = m.GetDeterminant() < 0f;
        int b = _pos.Count;
        if (Normals == MeshNormals.Smooth || alreadyFlat)
        {
            for (int i = 0; i < _sp.Count; i++)
            {
                _pos.Add(Vector3.Transform(_sp[i], m));
                _nrm.Add(SafeNormalize(Vector3.TransformNormal(_sn[i], nm)));
                _col.Add(color);
                _uv.Add(_suv[i]);
            }
            for (int i = 0; i + 2 < _si.Count; i += 3)
            {
                _idx.Add(b + _si[i]);
                _idx.Add(b + (flip ? _si[i + 2] : _si[i + 1]));
                _idx.Add(b + (flip ? _si[i + 1] : _si[i + 2]));
            }
        }
        else
        {
            for (int i = 0; i + 2 < _si.Count; i += 3)
            {
                var p0 = Vector3.Transform(_sp[_si[i]], m);
                var p1 = Vector3.Transform(_sp[flip ? _si[i + 2] : _si[i + 1]], m);
                var p2 = Vector3.Transform(_sp[flip ? _si[i + 1] : _si[i + 2]], m);
                var face = SafeNormalize(Vector3.Cross(p1 - p0, p2 - p0));
                int k = _pos.Count;
                _pos.Add(p0); _pos.Add(p1); _pos.Add(p2);
                _uv.Add(_suv[_si[i]]); _uv.Add(_suv[_si[i + 1]]); _uv.Add(_suv[_si[i + 2]]);
                for (int j = 0; j < 3; j++) { _nrm.Add(face); _col.Add(color); _idx.Add(k + j); }
            }
        }
        _sp.Clear(); _sn.Clear(); _suv.Clear(); _si.Clear();
        return this;
    }

    /// <summary>Inverse transpose of the pose's linear part, for normals (row vectors).</summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
