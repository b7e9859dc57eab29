using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A one-sided disc facing +y, with no side and no bottom: an inlay of another colour laid on a flat top. A thin
/// cylinder would add a riser a pixel or two tall whose two rims the outline draws as a stacked pair of rings; a
/// flat disc only changes the colour, so the top keeps the one ring of its own edge.
/// </summary>
public static class FlatDisc
{
    /// <summary>The inlay's height above the face it lies on: enough for the depth buffer to keep it in front at the
    /// game's distances, far too little for the outline's depth test to see a step.</summary>
    public const float Lift = 0.002f;

    /// <summary>A disc of <paramref name="radius"/> around the origin in the x-z plane, <paramref name="segments"/>
    /// triangles in a fan, the rim's corners where a cylinder of as many segments has them.</summary>
    public static Mesh Build(float radius, Color color, string name, int segments = 12)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "at least 3 segments");
        var pos = new Vector3[segments + 1];
        var nrm = new Vector3[segments + 1];
        var col = new Color[segments + 1];
        int[] idx = new int[segments * 3];
        for (int i = 0; i <= segments; i++)
        {
            nrm[i] = Vector3.UnitY;
            col[i] = color;
        }
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            pos[i + 1] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            // Counter-clockwise seen from above.
            idx[3 * i] = 0;
            idx[3 * i + 1] = 1 + i;
            idx[3 * i + 2] = 1 + (i + 1) % segments;
        }
        var mesh = new Mesh(name);
        mesh.SetData(pos, nrm, col, idx);
        return mesh;
    }
}
