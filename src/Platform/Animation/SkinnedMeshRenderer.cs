using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Animation;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Draws the parts of a rig, each part's mesh posed by its bone's transform, as one mesh in this object's space
/// with this renderer's materials (the Lit material by default). A part's tint is multiplied into its vertex
/// colours, so parts of different colours share one draw. The drawn mesh is rebuilt in place, without garbage,
/// when a camera asks for it and some bone has moved since the last build. <see cref="BakeMesh"/> freezes the
/// current pose into a plain mesh. Main thread.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<SkinnedPart> _parts = new();
    private int[] _seenVersions = Array.Empty<int>();
    private int[] _seenMeshVersions = Array.Empty<int>();
    private int _seenRootVersion = -1;
    private bool _layoutDirty = true;
    private Mesh? _posed;
    private bool _warnedMixed;
    private Vector3[] _v = Array.Empty<Vector3>();
    private Vector3[] _n = Array.Empty<Vector3>();
    private Color[] _c = Array.Empty<Color>();

    private static Material? _defaultMaterial;

    public SkinnedMeshRenderer() => sharedMaterial = DefaultMaterial;

    /// <summary>A white Lit material shared by the skinned renderers that were given no material of their own.</summary>
    public static Material DefaultMaterial
    {
        get
        {
            if (_defaultMaterial == null) _defaultMaterial = new Material(Shader.Find(BuiltinShaders.LitName)!) { name = "Default skin" };
            return _defaultMaterial;
        }
    }

    public IReadOnlyList<SkinnedPart> parts => _parts;

    /// <summary>Adds a part that follows <paramref name="bone"/>; the mesh is read, not copied, at every build.</summary>
    public void AddPart(Transform bone, Mesh mesh, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new SkinnedPart(bone, mesh, tint ?? Color.white));
        _layoutDirty = true;
    }

    /// <summary>
    /// Takes every object below this one that has a mesh filter and a mesh renderer as a part (its material's
    /// colour as the tint) and switches that renderer off, so the part is drawn here only. While it still has the
    /// default material, this renderer takes a white copy of the first part's. Returns the number of parts added.
    /// </summary>
    public int CollectParts()
    {
        int added = 0;
        Collect(transform, ref added);
        return added;
    }

    private void Collect(Transform t, ref int added)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var filter = child.GetComponent<MeshFilter>();
            var renderer = child.GetComponent<MeshRenderer>();
            if (filter != null && renderer != null && filter.sharedMesh != null)
            {
                var m = renderer.sharedMaterial;
                // Part colours go into the vertex colours, so the skin takes the part's material in white.
                if (m != null && (sharedMaterial == null || ReferenceEquals(sharedMaterial, DefaultMaterial)))
                    material = new Material(m) { color = Color.white, name = m.name + " (skin)" };
                AddPart(child, filter.sharedMesh, m == null ? Color.white : m.color);
                renderer.enabled = false;
                added++;
            }
            Collect(child, ref added);
        }
    }

    /// <summary>Writes the current pose into <paramref name="into"/> (replacing its data), in this object's space;
    /// with <paramref name="useScale"/> the object's world scale is applied to the vertices as well.</summary>
    public void BakeMesh(Mesh into, bool useScale)
    {
        ArgumentNullException.ThrowIfNull(into);
        int vertices = 0, indices = 0;
        foreach (var p in _parts) { vertices += p.mesh.vertexCount; indices += p.mesh.IndexSpan.Length; }
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        var c = new Color[vertices];
        int[] t = new int[indices];
        WritePose(v, n, c, useScale ? transform.lossyScale : Vector3.One);
        WriteIndices(t);
        into.SetData(v, n, c, t);
        into.MarkFlat(PartsFlat());
    }

    internal override Mesh? DrawnMesh
    {
        get
        {
            if (_parts.Count == 0) return null;
            if (_layoutDirty || MeshesChanged()) Relayout();
            else if (Moved()) { WritePose(_v, _n, _c, Vector3.One); _posed!.MarkRewritten(); }
            return _posed;
        }
    }

    private void Relayout()
    {
        _layoutDirty = false;
        int vertices = 0, indices = 0;
        foreach (var p in _parts) { vertices += p.mesh.vertexCount; indices += p.mesh.IndexSpan.Length; }
        _v = new Vector3[vertices];
        _n = new Vector3[vertices];
        _c = new Color[vertices];
        int[] t = new int[indices];
        _seenVersions = new int[_parts.Count];
        _seenMeshVersions = new int[_parts.Count];
        for (int i = 0; i < _parts.Count; i++) _seenMeshVersions[i] = _parts[i].mesh.version;
        Moved();
        WritePose(_v, _n, _c, Vector3.One);
        WriteIndices(t);
        if (_posed == null) _posed = new Mesh(name + " (posed)");
        _posed.Adopt(_v, _n, _c, Array.Empty<Vector2>(), t);
        _posed.MarkFlat(PartsFlat());
    }

    /// <summary>Parts keep their layout in the posed mesh: flat parts (<see cref="Mesh.flatNormals"/>) shade from their
    /// triangles' last vertices. A mix of flat and smooth parts cannot be one mesh of either kind; the smooth parts
    /// then shade flat.</summary>
    private bool PartsFlat()
    {
        bool flat = false, smooth = false;
        foreach (var p in _parts) { if (p.mesh.flatNormals) flat = true; else smooth = true; }
        if (flat && smooth && !_warnedMixed)
        {
            _warnedMixed = true;
            Log.Warning($"'{name}' poses flat and smooth parts together; the smooth ones shade flat.");
        }
        return flat;
    }

    private bool MeshesChanged()
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].mesh.version != _seenMeshVersions[i]) return true;
        return false;
    }

    /// <summary>True when this object or a bone has moved since the last call; remembers the versions seen.</summary>
    private bool Moved()
    {
        bool moved = transform.version != _seenRootVersion;
        _seenRootVersion = transform.version;
        for (int i = 0; i < _parts.Count; i++)
        {
            var bone = _parts[i].bone;
            int ver = bone ? bone.version : -1;
            if (ver != _seenVersions[i]) { moved = true; _seenVersions[i] = ver; }
        }
        return moved;
    }

    private void WritePose(Vector3[] v, Vector3[] n, Color[] c, Vector3 scale)
    {
        Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal);
        if (scale != Vector3.One) toLocal *= Matrix4x4.CreateScale(scale);
        int o = 0;
        foreach (var p in _parts)
        {
            var mesh = p.mesh;
            var pv = mesh.VertexSpan;
            var pn = mesh.NormalSpan;
            var pc = mesh.ColorSpan;
            // A destroyed bone leaves its part where the object is.
            var m = p.bone ? p.bone.localToWorldMatrix * toLocal : toLocal;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (int i = 0; i < pv.Length; i++)
            {
                v[o + i] = Vector3.Transform(pv[i], m);
                var nn = pn.Length == pv.Length ? Vector3.TransformNormal(pn[i], normalMatrix) : Vector3.UnitY;
                n[o + i] = nn.LengthSquared() > 1e-20f ? Vector3.Normalize(nn) : Vector3.UnitY;
                c[o + i] = (pc.Length == pv.Length ? pc[i] : Color.white) * p.tint;
            }
            o += pv.Length;
        }
    }

    private void WriteIndices(int[] t)
    {
        int o = 0, baseVertex = 0;
        foreach (var p in _parts)
        {
            var idx = p.mesh.IndexSpan;
            for (int i = 0; i < idx.Length; i++) t[o + i] = idx[i] + baseVertex;
            o += idx.Length;
            baseVertex += p.mesh.vertexCount;
        }
    }

    internal override void OnDestroyInternal()
    {
        base.OnDestroyInternal();
        if (_posed != null) Object.DestroyImmediate(_posed);
    }
}
