using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A board cell's slab: a box whose left and right sides lean in under its top. The camera looks along the board's
/// columns, so straight sides facing the seams would be seen almost edge-on: they would cover a pixel here and
/// there, and each of those pixels would draw a stray piece of outline. Sides that lean in face slightly downwards
/// and are culled, so the top's edge meets the board behind it cleanly. Front and back stay upright.
/// </summary>
public static class CellSlab
{
    /// <summary>A slab of <paramref name="size"/> centred on its origin, its bottom <paramref name="undercut"/> narrower
    /// on each side along x; 24 vertices, 12 triangles, one flat normal per face.</summary>
    public static Mesh Build(Vector3 size, float undercut, Color color, string name)
    {
        var h = size * 0.5f;
        float b = h.X - undercut;
        var top = new[] { V(-h.X, h.Y, -h.Z), V(h.X, h.Y, -h.Z), V(h.X, h.Y, h.Z), V(-h.X, h.Y, h.Z) };
        var bottom = new[] { V(-b, -h.Y, -h.Z), V(b, -h.Y, -h.Z), V(b, -h.Y, h.Z), V(-b, -h.Y, h.Z) };
        var pos = new List<Vector3>(24);
        var nrm = new List<Vector3>(24);
        var idx = new List<int>(36);
        Face(top[0], top[1], top[2], top[3]);
        Face(bottom[0], bottom[1], bottom[2], bottom[3]);
        Face(bottom[1], bottom[2], top[2], top[1]); // +x
        Face(bottom[3], bottom[0], top[0], top[3]); // -x
        Face(bottom[0], bottom[1], top[1], top[0]); // -z, the front
        Face(bottom[2], bottom[3], top[3], top[2]); // +z
        var colors = new Color[pos.Count];
        System.Array.Fill(colors, color);
        var mesh = new Mesh(name);
        mesh.SetData(pos.ToArray(), nrm.ToArray(), colors, idx.ToArray());
        return mesh;

        // A quad wound to face away from the slab's centre, whatever order its corners come in.
        void Face(Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3)
        {
            var n = Vector3.Normalize(Vector3.Cross(c1 - a, c3 - a));
            var centre = (a + c1 + c2 + c3) * 0.25f;
            bool flip = Vector3.Dot(n, centre) < 0f;
            if (flip) n = -n;
            int k = pos.Count;
            pos.Add(a); pos.Add(c1); pos.Add(c2); pos.Add(c3);
            for (int i = 0; i < 4; i++) nrm.Add(n);
            if (flip) idx.AddRange(new[] { k, k + 2, k + 1, k, k + 3, k + 2 });
            else idx.AddRange(new[] { k, k + 1, k + 2, k, k + 2, k + 3 });
        }
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
