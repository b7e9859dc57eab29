/*
 * Turns RGBA bytes into a PNG byte array and back, all in memory. Encode puts a filter byte before
 * each row, compresses the rows as one zlib stream and has Chunk frame the header, data and end
 * mark. Decode walks those frames, checks each checksum with the same Crc, then inflates the
 * gathered data and strips the filter bytes. The only shared state is two static arrays, filled
 * once and then only read.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Game.Tests.Release;

/// <summary>Writes and reads 8-bit RGBA PNG files (unfiltered rows, as this writer makes them).</summary>
public static class PngFile
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        // Four bytes per pixel, so a 2 x 2 image must bring exactly 16.
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA data does not match the size", nameof(rgba));
        // For a 2 x 2 image this is 18 bytes: row 1 starts at 9 and its pixels at 10.
        byte[] raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * width * 4, raw, y * (width * 4 + 1) + 1, width * 4); // filter byte 0: none
        using var packed = new MemoryStream();
        // The inner using closes the compressor before packed is read, which writes out the last
        // block and the zlib trailer; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    public static (int width, int height, byte[] rgba) Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // A chunk takes at least 12 bytes: length, type and checksum, four each.
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The checksum covers type and data but not the length, as Chunk writes it.
            if (Crc(png.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"bad checksum in the {type} chunk");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 6) throw new InvalidDataException("only 8-bit RGBA is read");
            }
            else if (type == "IDAT") idat.Write(data);
            // Chunks of other types are checked, then passed over.
            at += 12 + length;
        }
        // Inflating waits until here because one zlib stream may be split over several IDAT
        // chunks.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            if (rows[y * (width * 4 + 1)] != 0) throw new InvalidDataException("only unfiltered rows are read");
            Buffer.BlockCopy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        byte[] head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        // Type and data are joined because Crc takes one contiguous span.
        byte[] body = new byte[4 + data.Length];
        head.AsSpan(4).CopyTo(body);
        data.CopyTo(body, 4);
        byte[] crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }

    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        uint[] t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320, the
            // reflected CRC-32 polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
