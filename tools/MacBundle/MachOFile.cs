using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Security.Cryptography;

namespace MacBundle;

/// <summary>
/// Reads what the bundle check needs from a Mach-O file, thin or universal (fat): per architecture, the minimum
/// macOS version from LC_BUILD_VERSION (or the older LC_VERSION_MIN_MACOSX) and whether it carries a code signature
/// whose code directory's page hashes match the file's pages (what the loader checks of an ad hoc signature).
/// </summary>
public static class MachOFile
{
    private const uint Magic64 = 0xfeedfacf;       // a thin 64-bit file, little-endian on disk
    private const uint FatMagic = 0xcafebabe;      // a universal file, big-endian header
    private const uint LcCodeSignature = 0x1d;
    private const uint LcVersionMinMacosx = 0x24;
    private const uint LcBuildVersion = 0x32;
    private const uint PlatformMacos = 1;
    private const int Header64Size = 32;

    /// <summary>Whether <paramref name="data"/> starts like a Mach-O file this reader understands.</summary>
    public static bool IsMachO(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && (BinaryPrimitives.ReadUInt32LittleEndian(data) == Magic64 || BinaryPrimitives.ReadUInt32BigEndian(data) == FatMagic);

    /// <summary>The file's architectures; throws <see cref="FormatException"/> for a file that is not a 64-bit Mach-O.</summary>
    public static IReadOnlyList<MachOSlice> Read(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(data) == FatMagic)
        {
            uint count = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            var slices = new List<MachOSlice>();
            for (int i = 0; i < count; i++)
            {
                var arch = Slice(data, 8 + i * 20, 20, "fat architecture entry");
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(arch[8..]));
                int size = checked((int)BinaryPrimitives.ReadUInt32BigEndian(arch[12..]));
                slices.Add(ReadThin(Slice(data, offset, size, "fat architecture")));
            }
            return slices;
        }
        return new[] { ReadThin(data) };
    }

    /// <summary>Sets the minimum macOS version that a thin file's LC_BUILD_VERSION (and LC_VERSION_MIN_MACOSX) declares,
    /// as vtool's -set-build-version does; false when it declares none. Its signature no longer matches after this.</summary>
    public static bool SetMinimum(Span<byte> data, MacVersion version)
    {
        if (data.Length < Header64Size || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic64)
            throw new FormatException("only a thin 64-bit Mach-O file's minimum can be set");
        uint packed = (uint)(version.major << 16 | version.minor << 8 | version.patch);
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(data[16..]);
        bool set = false;
        int at = Header64Size;
        for (int i = 0; i < commands; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(Slice(data, at, 8, "load command"));
            int size = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]));
            if (size < 8) throw new FormatException($"load command {i} has size {size}");
            if (cmd == LcBuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(Slice(data, at + 8, 8, "LC_BUILD_VERSION")) == PlatformMacos)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(data[(at + 12)..], packed);
                set = true;
            }
            else if (cmd == LcVersionMinMacosx)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(data.Slice(at + 8, 4), packed);
                set = true;
            }
            at += size;
        }
        return set;
    }

    private static MachOSlice ReadThin(ReadOnlySpan<byte> data)
    {
        if (data.Length < Header64Size || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic64)
            throw new FormatException("not a 64-bit Mach-O file");
        uint cpu = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(data[16..]);
        MacVersion? minimum = null;
        bool signed = false;
        int at = Header64Size;
        for (int i = 0; i < commands; i++)
        {
            var head = Slice(data, at, 8, "load command");
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(head);
            int size = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(head[4..]));
            if (size < 8) throw new FormatException($"load command {i} has size {size}");
            var body = Slice(data, at, size, "load command");
            if (cmd == LcBuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(Slice(body, 8, 8, "LC_BUILD_VERSION")) == PlatformMacos)
                minimum = MacVersion.FromPacked(BinaryPrimitives.ReadUInt32LittleEndian(body[12..]));
            else if (cmd == LcVersionMinMacosx)
                minimum ??= MacVersion.FromPacked(BinaryPrimitives.ReadUInt32LittleEndian(Slice(body, 8, 4, "LC_VERSION_MIN_MACOSX")));
            else if (cmd == LcCodeSignature)
                signed = PagesMatch(data, BinaryPrimitives.ReadUInt32LittleEndian(body[8..]), BinaryPrimitives.ReadUInt32LittleEndian(body[12..]));
            at += size;
        }
        string name = cpu switch { 0x0100000c => "arm64", 0x01000007 => "x86_64", _ => $"cpu {cpu:x}" };
        return new MachOSlice(name, minimum, signed);
    }

    private const uint SuperBlobMagic = 0xfade0cc0, CodeDirectoryMagic = 0xfade0c02;

    /// <summary>Whether the signature at <paramref name="offset"/> holds a code directory whose page hashes (SHA-256 or
    /// SHA-1) are those of the file's pages up to its code limit.</summary>
    private static bool PagesMatch(ReadOnlySpan<byte> data, uint offset, uint size)
    {
        var blob = Slice(data, checked((int)offset), checked((int)size), "code signature");
        if (BinaryPrimitives.ReadUInt32BigEndian(blob) != SuperBlobMagic) return false;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(blob[8..]);
        for (int i = 0; i < count; i++)
        {
            var index = Slice(blob, 12 + i * 8, 8, "signature index");
            var cd = blob[checked((int)BinaryPrimitives.ReadUInt32BigEndian(index[4..]))..];
            if (BinaryPrimitives.ReadUInt32BigEndian(cd) != CodeDirectoryMagic) continue;
            int hashOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(cd[16..]));
            int slots = checked((int)BinaryPrimitives.ReadUInt32BigEndian(cd[28..]));
            int limit = checked((int)BinaryPrimitives.ReadUInt32BigEndian(cd[32..]));
            int hashSize = cd[36], hashType = cd[37], page = 1 << cd[39];
            if (limit > data.Length || (hashType, hashSize) is not ((2, 32) or (1, 20))) return false;
            Span<byte> hash = stackalloc byte[32];
            for (int slot = 0; slot < slots; slot++)
            {
                int start = slot * page, length = Math.Min(page, limit - start);
                if (length <= 0) return false;
                var pageBytes = data.Slice(start, length);
                if (hashType == 2) SHA256.HashData(pageBytes, hash); else SHA1.HashData(pageBytes, hash);
                if (!hash[..hashSize].SequenceEqual(Slice(cd, hashOffset + slot * hashSize, hashSize, "page hash"))) return false;
            }
            return slots > 0;
        }
        return false;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int offset, int length, string what)
    {
        if (offset < 0 || length < 0 || offset > data.Length - length) throw new FormatException($"the {what} at {offset} runs past the end of the file");
        return data.Slice(offset, length);
    }
}
