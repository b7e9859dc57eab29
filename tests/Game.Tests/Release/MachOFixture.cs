using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;

namespace Game.Tests.Release;

/// <summary>
/// Small Mach-O files for the bundle checker: a 64-bit header, an LC_BUILD_VERSION for macOS (or none), and, when
/// signed, an LC_CODE_SIGNATURE pointing at a code directory that hashes the file's one page with SHA-256.
/// </summary>
public static class MachOFixture
{
    public const uint Arm64 = 0x0100000c, X86_64 = 0x01000007;
    private const int Page = 4096;

    /// <summary>A thin file for <paramref name="cpu"/>; <paramref name="minimum"/> as "major.minor" or null for none.</summary>
    public static byte[] Thin(uint cpu, string? minimum, bool signed)
    {
        var commands = new List<byte[]>();
        if (minimum is not null)
        {
            string[] v = minimum.Split('.');
            uint packed = (uint)(int.Parse(v[0]) << 16 | int.Parse(v[1]) << 8);
            commands.Add(Words(0x32, 24, 1, packed, packed, 0)); // LC_BUILD_VERSION: platform macOS, minos, sdk, no tools
        }
        if (signed) commands.Add(Words(0x1d, 16, Page, 0)); // LC_CODE_SIGNATURE: data offset, size set below
        byte[] file = new byte[Page];
        int at = 32;
        foreach (byte[] c in commands) { c.CopyTo(file, at); at += c.Length; }
        Words(0xfeedfacf, cpu, 0, 6, (uint)commands.Count, (uint)(at - 32), 0, 0).CopyTo(file, 0);
        if (!signed) return file;

        // A superblob with one code directory whose single code slot is the SHA-256 of the first page.
        const int directoryAt = 20, hashAt = 44;
        byte[] signature = new byte[directoryAt + hashAt + 32];
        BigEndian(signature, 0, 0xfade0cc0, (uint)signature.Length, 1, 0, directoryAt);
        BigEndian(signature, directoryAt, 0xfade0c02, hashAt + 32, 0x20400, 2, hashAt, 0, 0, 1, Page);
        signature[directoryAt + 36] = 32; // hash size
        signature[directoryAt + 37] = 2;  // SHA-256
        signature[directoryAt + 39] = 12; // 4096-byte pages
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(32 + (minimum is null ? 0 : 24) + 12), (uint)signature.Length);
        SHA256.HashData(file).CopyTo(signature, directoryAt + hashAt);
        byte[] all = new byte[Page + signature.Length];
        file.CopyTo(all, 0);
        signature.CopyTo(all, Page);
        return all;
    }

    /// <summary>A universal file holding <paramref name="slices"/>, each at a 4096-byte boundary.</summary>
    public static byte[] Fat(params byte[][] slices)
    {
        using var s = new MemoryStream();
        byte[] header = new byte[8 + slices.Length * 20];
        BigEndian(header, 0, 0xcafebabe, (uint)slices.Length);
        int offset = Page;
        for (int i = 0; i < slices.Length; i++)
        {
            uint cpu = BinaryPrimitives.ReadUInt32LittleEndian(slices[i].AsSpan(4));
            BigEndian(header, 8 + i * 20, cpu, 0, (uint)offset, (uint)slices[i].Length, 12);
            offset += (slices[i].Length + Page - 1) / Page * Page;
        }
        byte[] all = new byte[offset];
        header.CopyTo(all, 0);
        offset = Page;
        foreach (byte[] slice in slices)
        {
            slice.CopyTo(all, offset);
            offset += (slice.Length + Page - 1) / Page * Page;
        }
        return all;
    }

    private static byte[] Words(params uint[] words)
    {
        byte[] b = new byte[words.Length * 4];
        for (int i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(i * 4), words[i]);
        return b;
    }

    private static void BigEndian(byte[] into, int at, params uint[] words)
    {
        for (int i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(into.AsSpan(at + i * 4), words[i]);
    }
}
