using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// Lays out flat-shaded triangles with shared vertices. Shaders read the normal of a flat mesh
/// (<see cref="Mesh.flatNormals"/>) without interpolation, from each triangle's last vertex (GL's provoking vertex), so
/// only that vertex has to carry the face's normal: corners equal in position, colour and texture coordinate are one
/// vertex, and each triangle is turned (keeping its winding) so that its last corner is a vertex no other normal has
/// claimed, or one that carries the same normal; only where none of its three corners is free is one duplicated.
/// A closed flat mesh then has about one vertex per triangle instead of three.
/// </summary>
internal static class FlatLayout
{
    private readonly record struct Corner(Vector3 position, Color color, Vector2 uv);

    /// <summary>Triangles given corner by corner (three per triangle, wound as drawn) with one normal per triangle,
    /// into shared vertices and indices.</summary>
    public static (Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uv, int[] triangles) Build(
        ReadOnlySpan<Vector3> corners, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Vector3> faceNormals)
    {
        int triangles = corners.Length / 3;
        var ids = new Dictionary<Corner, int>(corners.Length);
        var pos = new List<Vector3>(corners.Length / 2);
        var col = new List<Color>(corners.Length / 2);
        var tex = new List<Vector2>(corners.Length / 2);
        var nrm = new List<Vector3>(corners.Length / 2);
        var claimed = new List<bool>(corners.Length / 2);
        int[] index = new int[triangles * 3];
        Span<int> v = stackalloc int[3];
        for (int t = 0; t < triangles; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                int c = t * 3 + k;
                var key = new Corner(corners[c], colors.Length > c ? colors[c] : Color.white, uv.Length > c ? uv[c] : Vector2.Zero);
                if (!ids.TryGetValue(key, out int id))
                {
                    id = pos.Count;
                    ids.Add(key, id);
                    pos.Add(key.position); col.Add(key.color); tex.Add(key.uv); nrm.Add(Vector3.UnitY); claimed.Add(false);
                }
                v[k] = id;
            }
            var n = faceNormals[t];
            // The turn whose last corner can carry n: one that already does, else the first free one.
            int turn = -1;
            for (int k = 0; k < 3 && turn < 0; k++)
                if (claimed[v[(k + 2) % 3]] && nrm[v[(k + 2) % 3]] == n) turn = k;
            for (int k = 0; k < 3 && turn < 0; k++)
                if (!claimed[v[(k + 2) % 3]]) turn = k;
            int last;
            if (turn < 0)
            {
                turn = 0;
                last = pos.Count;
                pos.Add(pos[v[2]]); col.Add(col[v[2]]); tex.Add(tex[v[2]]); nrm.Add(n); claimed.Add(true);
            }
            else
            {
                last = v[(turn + 2) % 3];
                nrm[last] = n;
                claimed[last] = true;
            }
            index[t * 3] = v[turn];
            index[t * 3 + 1] = v[(turn + 1) % 3];
            index[t * 3 + 2] = last;
        }
        return (pos.ToArray(), nrm.ToArray(), col.ToArray(), tex.ToArray(), index);
    }

    /// <summary>The face normal of each triangle as <see cref="Mesh.RecalculateNormals"/> finds it.</summary>
    public static Vector3[] FaceNormals(ReadOnlySpan<Vector3> corners)
    {
        var n = new Vector3[corners.Length / 3];
        for (int t = 0; t < n.Length; t++)
        {
            var face = Vector3.Cross(corners[t * 3 + 1] - corners[t * 3], corners[t * 3 + 2] - corners[t * 3]);
            n[t] = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
        }
        return n;
    }
}
