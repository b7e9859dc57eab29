/*
 * Turns a binary draw list into a BareScene in one forward pass. The public Read opens the file
 * and hands a reader to the private one, which takes the header, camera and light values, meshes,
 * draws and optional edge pass in exactly the order they are stored. Mesh indices and draw targets
 * are checked here, because BareRenderer uses them without checking again.
 */
using System.IO;
using System.Numerics;
using System.Text;

namespace Bare;

/// <summary>Reads the draw-list file the game's frame mode writes; its layout is described beside the writer
/// (bench/DrawListFile.cs). A file of another kind, or cut short, is refused with an <see cref="InvalidDataException"/>.</summary>
public static class BareSceneReader
{
    public static BareScene Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        // The inner Read knows nothing of the path, so running out of data is reported here, where
        // the file can be named.
        try { return Read(r); }
        catch (EndOfStreamException) { throw new InvalidDataException($"{path} is cut short"); }
    }

    private static BareScene Read(BinaryReader r)
    {
        // ReadBytes returns fewer bytes at the end of the file instead of throwing, so a file
        // shorter than 8 bytes is refused here as another kind.
        if (Encoding.ASCII.GetString(r.ReadBytes(8)) != "MDDRAWS1") throw new InvalidDataException("not a draw list");
        var s = new BareScene { width = r.ReadInt32(), height = r.ReadInt32() };
        s.view = Matrix(r);
        s.projection = Matrix(r);
        s.nearClip = r.ReadSingle();
        s.farClip = r.ReadSingle();
        s.lightDirection = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        s.lightColor = Vector(r);
        s.ambientColor = Vector(r);
        s.clearColor = Vector(r);
        s.depthNormals = r.ReadBoolean();
        int meshes = Count(r);
        for (int m = 0; m < meshes; m++)
        {
            int n = Count(r);
            // One count sizes all three arrays, so they stay parallel; the file interleaves
            // position, normal and colour per vertex.
            var mesh = new BareMesh { positions = new Vector3[n], normals = new Vector3[n], colors = new Vector4[n] };
            for (int i = 0; i < n; i++)
            {
                mesh.positions[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                mesh.normals[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                mesh.colors[i] = Vector(r);
            }
            mesh.indices = new int[Count(r)];
            for (int i = 0; i < mesh.indices.Length; i++)
            {
                mesh.indices[i] = r.ReadInt32();
                // The unsigned comparison covers both ends: -1 becomes 4294967295 and fails like
                // any index that is too large. A mesh without vertices can hold no indices.
                if ((uint)mesh.indices[i] >= (uint)n) throw new InvalidDataException($"mesh {m} names vertex {mesh.indices[i]} of {n}");
            }
            s.meshes.Add(mesh);
        }
        int draws = Count(r);
        for (int d = 0; d < draws; d++)
        {
            // Initialisers run in the order written, which must stay the file's order; moving one
            // would shift each value after it.
            var draw = new BareDraw
            {
                mesh = r.ReadInt32(), localToWorld = Matrix(r), color = Vector(r),
                blend = r.ReadByte(), depthWrite = r.ReadBoolean(), cull = r.ReadByte(), secondOutput = r.ReadBoolean(),
            };
            if ((uint)draw.mesh >= (uint)s.meshes.Count) throw new InvalidDataException($"draw {d} names mesh {draw.mesh} of {s.meshes.Count}");
            s.draws.Add(draw);
        }
        // A false flag ends the data, and edgePass stays null.
        if (!r.ReadBoolean()) return s;
        var e = new BareEdgePass { vertexSource = r.ReadString(), fragmentSource = r.ReadString(), blend = r.ReadByte() };
        int values = Count(r);
        for (int i = 0; i < values; i++)
        {
            string name = r.ReadString();
            // The kind byte decides how many floats follow: one, four or sixteen.
            switch (r.ReadByte())
            {
                case 0: e.floats.Add((name, r.ReadSingle())); break;
                case 1: e.vectors.Add((name, Vector(r))); break;
                case 2: e.matrices.Add((name, Matrix(r))); break;
                default: throw new InvalidDataException($"value {name} has an unknown kind");
            }
        }
        s.edgePass = e;
        return s;
    }

    /// <summary>
    /// Refuses a negative count before it reaches an array size or a loop.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0) throw new InvalidDataException($"a count of {n}");
        return n;
    }

    private static Vector4 Vector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Arguments are evaluated left to right, so the floats fill the matrix row by row.
    /// </summary>
    private static Matrix4x4 Matrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
