using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Game.Tests.Release;

/// <summary>The Windows .ico and macOS .icns containers around square RGBA images.</summary>
public static class IconContainers
{
    /// <summary>An .ico file: 256 px and larger as PNG, smaller sizes as 32-bit bitmaps (read by every Windows
    /// version and by the resource compiler).</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] rgba)> images)
    {
        var payloads = new List<byte[]>();
        foreach (var (size, rgba) in images) payloads.Add(size >= 256 ? PngFile.Encode(size, size, rgba) : Bitmap(size, rgba));
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            int size = images[i].size;
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(payloads[i].Length);
            w.Write(offset);
            offset += payloads[i].Length;
        }
        foreach (byte[] p in payloads) w.Write(p);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>A bitmap as icons hold it: the header with a doubled height, BGRA rows bottom-up, then a 1-bit
    /// mask (set where the image is fully transparent), rows padded to 32 bits.</summary>
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        int maskRow = (size + 31) / 32 * 4;
        using var bmp = new MemoryStream();
        var w = new BinaryWriter(bmp);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0); // uncompressed
        w.Write(size * size * 4 + maskRow * size);
        w.Write(0); w.Write(0); w.Write(0); w.Write(0);
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                w.Write(rgba[i + 2]); w.Write(rgba[i + 1]); w.Write(rgba[i]); w.Write(rgba[i + 3]);
            }
        for (int y = size - 1; y >= 0; y--)
        {
            byte[] row = new byte[maskRow];
            for (int x = 0; x < size; x++)
                if (rgba[(y * size + x) * 4 + 3] == 0) row[x / 8] |= (byte)(0x80 >> (x % 8));
            w.Write(row);
        }
        w.Flush();
        return bmp.ToArray();
    }

    /// <summary>The macOS element type for a PNG of each size.</summary>
    public static string IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no icns element for this size"),
    };

    /// <summary>An .icns file of PNG elements.</summary>
    public static byte[] Icns(IReadOnlyList<(int size, byte[] rgba)> images)
    {
        using var body = new MemoryStream();
        foreach (var (size, rgba) in images)
        {
            byte[] png = PngFile.Encode(size, size, rgba);
            body.Write(Encoding.ASCII.GetBytes(IcnsType(size)));
            body.Write(BigEndian(8 + png.Length));
            body.Write(png);
        }
        using var icns = new MemoryStream();
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        icns.Write(BigEndian(8 + (int)body.Length));
        body.Position = 0;
        body.CopyTo(icns);
        return icns.ToArray();
    }

    private static byte[] BigEndian(int v)
    {
        byte[] b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, v);
        return b;
    }
}
