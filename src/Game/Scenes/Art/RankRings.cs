using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Marks of colour on a drum that change only its colour, so the outline draws no line at their edges: rings round its
/// side, one above another in the middle of its height (open bands, no top, no bottom, a hair outside the drum, with
/// its corners and its normals; a thin cylinder's caps would stand out as rims), and a flat ring laid on its top.
/// </summary>
public static class RankRings
{
    /// <summary><paramref name="count"/> rings <paramref name="height"/> tall, <paramref name="gap"/> apart, centred on the
    /// side of a drum of <paramref name="radius"/> standing from 0 to <paramref name="drumHeight"/>; none for a count of 0.</summary>
    public static Mesh Build(int count, float radius, float drumHeight, float height, float gap, Color color, string name, int segments = 12)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "at least 3 segments");
        count = Math.Max(0, count);
        int stride = segments + 1;
        var pos = new Vector3[count * 2 * stride];
        var nrm = new Vector3[pos.Length];
        var col = new Color[pos.Length];
        int[] idx = new int[count * segments * 6];
        float r = radius + FlatDisc.Lift;
        float stack = count * height + Math.Max(0, count - 1) * gap;
        float y0 = (drumHeight - stack) * 0.5f;
        int t = 0;
        for (int k = 0; k < count; k++)
        {
            float low = y0 + k * (height + gap), high = low + height;
            int bottom = k * 2 * stride, top = bottom + stride;
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var out_ = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                pos[bottom + i] = new Vector3(out_.X * r, low, out_.Z * r);
                pos[top + i] = new Vector3(out_.X * r, high, out_.Z * r);
                nrm[bottom + i] = nrm[top + i] = out_;
                col[bottom + i] = col[top + i] = color;
            }
            // The side's quads wound as a cylinder's are.
            for (int i = 0; i < segments; i++)
            {
                int a = bottom + i, b = bottom + i + 1, c = top + i + 1, d = top + i;
                idx[t++] = a; idx[t++] = b; idx[t++] = c;
                idx[t++] = a; idx[t++] = c; idx[t++] = d;
            }
        }
        var mesh = new Mesh(name);
        mesh.SetData(pos, nrm, col, idx);
        return mesh;
    }

    /// <summary>A flat ring facing +y from <paramref name="inner"/> to <paramref name="outer"/> round the origin, its
    /// corners where a cylinder of as many segments has them.</summary>
    public static Mesh Flat(float inner, float outer, Color color, string name, int segments = 12)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "at least 3 segments");
        var pos = new Vector3[2 * segments];
        var nrm = new Vector3[pos.Length];
        var col = new Color[pos.Length];
        int[] idx = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments, s = MathF.Sin(a), c = MathF.Cos(a);
            pos[2 * i] = new Vector3(s * inner, 0f, c * inner);
            pos[2 * i + 1] = new Vector3(s * outer, 0f, c * outer);
            nrm[2 * i] = nrm[2 * i + 1] = Vector3.UnitY;
            col[2 * i] = col[2 * i + 1] = color;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            // Counter-clockwise seen from above, as the flat disc's fan.
            int ini = 2 * i, outi = 2 * i + 1, inj = 2 * j, outj = 2 * j + 1;
            idx[6 * i] = ini; idx[6 * i + 1] = outi; idx[6 * i + 2] = outj;
            idx[6 * i + 3] = ini; idx[6 * i + 4] = outj; idx[6 * i + 5] = inj;
        }
        var mesh = new Mesh(name);
        mesh.SetData(pos, nrm, col, idx);
        return mesh;
    }
}
