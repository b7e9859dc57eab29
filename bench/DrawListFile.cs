using System.IO;
using System.Numerics;
using System.Text;

namespace Bench;

/// <summary>
/// Writes a <see cref="DrawList"/> for the bare comparison program (bench/Bare reads the same layout). Little-endian:
/// the 8 ASCII bytes "MDDRAWS1"; width, height (int32); view and GL projection (16 float32 each, row by row);
/// near, far; light direction (3); light colour, ambient, clear colour (4 each); depth-normals flag (byte);
/// mesh count, then per mesh: vertex count, per vertex position (3), normal (3), colour (4); index count, indices
/// (int32); draw count, then per draw: mesh index, pose (16), colour (4), blend (byte: 0 off, 1 alpha, 2 additive),
/// depth write (byte), cull (byte: 0 off, 1 back, 2 front), second output (byte); edge pass flag (byte), then if set:
/// vertex and fragment sources (strings as BinaryWriter writes them), blend (byte), value count, then per value: name,
/// kind (byte: 0 float, 1 vector, 2 matrix), then 1, 4 or 16 float32.
/// </summary>
public static class DrawListFile
{
    public const string Magic = "MDDRAWS1";

    public static void Write(string path, DrawList list)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(list.width);
        w.Write(list.height);
        Write(w, list.view);
        Write(w, list.projection);
        w.Write(list.nearClip);
        w.Write(list.farClip);
        Write(w, list.lightDirection);
        Write(w, list.lightColor);
        Write(w, list.ambientColor);
        Write(w, list.clearColor);
        w.Write(list.depthNormals);
        w.Write(list.meshes.Count);
        foreach (var m in list.meshes)
        {
            w.Write(m.positions.Length);
            for (int i = 0; i < m.positions.Length; i++)
            {
                Write(w, m.positions[i]);
                Write(w, m.normals[i]);
                Write(w, m.colors[i]);
            }
            w.Write(m.indices.Length);
            foreach (int i in m.indices) w.Write(i);
        }
        w.Write(list.draws.Count);
        foreach (var d in list.draws)
        {
            w.Write(d.mesh);
            Write(w, d.localToWorld);
            Write(w, d.color);
            w.Write((byte)(d.blend switch { BlendMode.Alpha => 1, BlendMode.Additive => 2, _ => 0 }));
            w.Write(d.depthWrite);
            w.Write((byte)(d.cull switch { CullMode.Back => 1, CullMode.Front => 2, _ => 0 }));
            w.Write(d.secondOutput);
        }
        var e = list.edgePass;
        w.Write(e is not null);
        if (e is null) return;
        w.Write(e.vertexSource);
        w.Write(e.fragmentSource);
        w.Write((byte)(e.blend switch { BlendMode.Alpha => 1, BlendMode.Additive => 2, _ => 0 }));
        w.Write(e.values.Count);
        foreach (var (name, v) in e.values)
        {
            w.Write(name);
            switch (v.kind)
            {
                case MaterialValue.Kind.Float: w.Write((byte)0); w.Write(v.vector.X); break;
                case MaterialValue.Kind.Vector: w.Write((byte)1); Write(w, v.vector); break;
                default: w.Write((byte)2); Write(w, v.matrix); break;
            }
        }
    }

    private static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    private static void Write(BinaryWriter w, Vector4 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }
    private static void Write(BinaryWriter w, Color c) { w.Write(c.r); w.Write(c.g); w.Write(c.b); w.Write(c.a); }

    private static void Write(BinaryWriter w, in Matrix4x4 m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }
}
