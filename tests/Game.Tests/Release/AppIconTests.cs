/*
 * Checks the icon files in the repository against the coin art, and the PNG, .ico and .icns
 * writers against bytes worked out by hand. The first test renders a fresh set through
 * AppIcon.Files, rewrites the icon folder when MD_WRITE_ICONS is 1, then compares the folder's
 * PNGs with the fresh ones; of the two containers it checks only presence and, for the .icns, the
 * element order. The others pass small images through PngFile and IconContainers and read the
 * results at fixed offsets, so a change of layout there must be matched here.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Xunit;

namespace Game.Tests.Release;

public class AppIconTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file, so the
    /// depth of the build output does not matter; past the drive's root Parent is null and the
    /// search throws.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "MergeDefense.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root was not found above the tests");
    }

    /// <summary>Pixels whose channels differ by more than a smoothing step; a sample or two may round differently
    /// on another machine, a changed drawing moves whole areas.</summary>
    private static int Differing(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int n = 0;
        // Steps pixel by pixel; the break counts a pixel once however many of its channels differ.
        // A difference of 24 still passes, 25 counts.
        for (int i = 0; i < a.Length; i += 4)
            for (int k = 0; k < 4; k++)
                if (Math.Abs(a[i + k] - b[i + k]) > 24) { n++; break; }
        return n;
    }

    [Fact]
    public void The_committed_icons_are_the_coin_as_the_game_draws_it_now()
    {
        string folder = AppIcon.Folder(RepoRoot());
        var fresh = AppIcon.Files();
        // Writing comes before the checks, so a run with the variable set reads back the files it
        // has just made.
        if (Environment.GetEnvironmentVariable("MD_WRITE_ICONS") == "1")
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in fresh) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
        foreach (int size in AppIcon.PngSizes)
        {
            string path = Path.Combine(folder, $"MergeDefense-{size}.png");
            Assert.True(File.Exists(path), $"{path} is missing; make it with MD_WRITE_ICONS=1");
            var (w, h, committed) = PngFile.Decode(File.ReadAllBytes(path));
            Assert.Equal((size, size), (w, h));
            var (_, _, drawn) = PngFile.Decode(fresh[$"MergeDefense-{size}.png"]);
            // The allowance is a whole number that grows with the area: 131 pixels at 256, 524 at
            // 512.
            Assert.True(Differing(committed, drawn) <= size * size / 500,
                $"{path} is not what the coin art draws now; rewrite it with MD_WRITE_ICONS=1");
        }
        foreach (string? name in new[] { "MergeDefense.ico", "MergeDefense.icns" })
            Assert.True(File.Exists(Path.Combine(folder, name)), $"{name} is missing; make it with MD_WRITE_ICONS=1");
        // The .icns holds every size up to the 1024 px image that macOS uses on Retina displays and in Finder.
        byte[] icns = File.ReadAllBytes(Path.Combine(folder, "MergeDefense.icns"));
        var elements = new List<string>();
        // Elements start after the 8-byte file header. Each stores its length 4 bytes in, counting
        // its own 8-byte header, so adding it lands on the next type: a 100-byte PNG advances by
        // 108.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
            elements.Add(Encoding.ASCII.GetString(icns, at, 4));
        Assert.Equal(new[] { "icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10" }, elements);
    }

    [Fact]
    public void The_coin_fills_the_square_on_transparency()
    {
        byte[] rgba = AppIcon.Render(64);
        byte Alpha(int x, int y) => rgba[(y * 64 + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(63, 63));
        Assert.Equal(255, Alpha(32, 32));
        Assert.Equal(255, Alpha(32, 3)); // the rim, 1.5 px inside the edge
        byte[] centre = rgba.AsSpan((32 * 64 + 32) * 4, 3).ToArray();
        Assert.True(centre[0] > centre[2] + 60, $"the coin's centre is not gold: {string.Join(",", centre)}");
    }

    [Fact]
    public void Png_round_trips_and_its_chunks_carry_the_standard_checksum()
    {
        // Six pixels, several of them partly transparent, so colours multiplied by alpha on the
        // way would not come back equal.
        byte[] rgba = new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120 };
        byte[] png = PngFile.Encode(3, 2, rgba);
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, png[^4..]); // the fixed checksum of IEND
        // The published check value of CRC-32 for these nine digits.
        Assert.Equal(0xCBF43926u, PngFile.Crc(Encoding.ASCII.GetBytes("123456789")));
        var (w, h, back) = PngFile.Decode(png);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(rgba, back);
        // The signature, chunk length and type take 16 bytes and the width four more, so byte 20
        // belongs to the height; the stored checksum no longer matches.
        png[20] ^= 1; // inside IHDR
        Assert.Throws<InvalidDataException>(() => PngFile.Decode(png));
    }

    [Fact]
    public void Ico_lists_each_size_with_a_bitmap_below_256_and_a_png_at_256()
    {
        // The 2 x 2 image is transparent at upper left and lower right, so a flipped or mirrored
        // mask would show.
        var images = new List<(int, byte[])> { (2, new byte[] { 1, 2, 3, 0, 4, 5, 6, 255, 7, 8, 9, 255, 10, 11, 12, 0 }), (256, new byte[256 * 256 * 4]) };
        byte[] ico = IconContainers.Ico(images);
        Assert.Equal(new byte[] { 0, 0, 1, 0, 2, 0 }, ico[..6]);
        // First entry: 2 x 2, 32 bits, its data right after the two directory entries.
        Assert.Equal(2, ico[6]);
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(6 + 6)));
        int size0 = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 8)), at0 = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12));
        Assert.Equal(6 + 32, at0);
        Assert.Equal(40 + 2 * 2 * 4 + 2 * 4, size0); // header, pixels, two mask rows of 4 bytes
        Assert.Equal(4, BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(at0 + 8))); // doubled height
        // Bottom row first, as BGRA: the lower-left pixel (7, 8, 9) comes first.
        Assert.Equal(new byte[] { 9, 8, 7, 255 }, ico[(at0 + 40)..(at0 + 44)]);
        // Mask: lower row has its right pixel transparent, upper row its left one.
        Assert.Equal(0x40, ico[at0 + 40 + 16]);
        // The leftmost pixel is the highest bit, and the upper row follows the lower one's 4
        // padded bytes.
        Assert.Equal(0x80, ico[at0 + 40 + 20]);
        // Second entry: 256 is written as 0 and stored as PNG.
        Assert.Equal(0, ico[22]);
        int at1 = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(22 + 12));
        Assert.Equal(at0 + size0, at1);
        Assert.Equal((256, 256), PngFile.Decode(ico[at1..]) is var (w, h, _) ? (w, h) : default);
        Assert.Equal(ico.Length, at1 + BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(22 + 8)));
    }

    [Fact]
    public void Icns_holds_a_png_element_per_size_and_states_its_length()
    {
        byte[] icns = IconContainers.Icns(new List<(int, byte[])> { (16, new byte[16 * 16 * 4]), (512, new byte[512 * 512 * 4]) });
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("icp4", Encoding.ASCII.GetString(icns, 8, 4));
        // The first element's length sits at 8 + 4 and includes its header, so the second element
        // begins at 8 + first and the first PNG at 16.
        int first = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(12));
        Assert.Equal("ic09", Encoding.ASCII.GetString(icns, 8 + first, 4));
        Assert.Equal((16, 16), PngFile.Decode(icns[16..(8 + first)]) is var (w, h, _) ? (w, h) : default);
        // 48 is among the .ico sizes but has no .icns type, so it must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconContainers.IcnsType(48));
    }
}
