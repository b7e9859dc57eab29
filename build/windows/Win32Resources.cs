using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Writes the Windows resources of the game's executable as one .res file for the compiler: the version resource
/// (product, version, copyright and the executable's own file name, which the compiler's generated one gives as
/// the .dll's), the application manifest and the icon. The .NET app host copies them into MergeDefense.exe.
/// </summary>
public sealed class Win32Resources : Task
{
    private const ushort RtIcon = 3, RtGroupIcon = 14, RtVersion = 16, RtManifest = 24;
    private const ushort EnglishUs = 0x0409;

    [Required] public string Output { get; set; } = "";
    [Required] public string Icon { get; set; } = "";
    [Required] public string Manifest { get; set; } = "";
    [Required] public string Version { get; set; } = "";
    [Required] public string Product { get; set; } = "";
    [Required] public string Description { get; set; } = "";
    [Required] public string Copyright { get; set; } = "";
    [Required] public string FileName { get; set; } = "";
    public string Company { get; set; } = "";

    public override bool Execute()
    {
        using var res = new MemoryStream();
        // A .res file opens with an empty entry.
        Entry(res, 0, 0, Array.Empty<byte>(), 0);
        byte[] ico = File.ReadAllBytes(Icon);
        int count = BitConverter.ToUInt16(ico, 4);
        using var group = new MemoryStream();
        var g = new BinaryWriter(group);
        g.Write((ushort)0); g.Write((ushort)1); g.Write((ushort)count);
        for (int i = 0; i < count; i++)
        {
            int e = 6 + i * 16;
            int size = BitConverter.ToInt32(ico, e + 8), offset = BitConverter.ToInt32(ico, e + 12);
            var image = new byte[size];
            Array.Copy(ico, offset, image, 0, size);
            Entry(res, RtIcon, (ushort)(i + 1), image, 0x1010);
            // A group entry is the file's directory entry with the image's resource id in place of its offset.
            g.Write(ico, e, 12);
            g.Write((ushort)(i + 1));
        }
        Entry(res, RtGroupIcon, 32512, group.ToArray(), 0x1030);
        Entry(res, RtVersion, 1, VersionInfo(), 0x0030);
        Entry(res, RtManifest, 1, File.ReadAllBytes(Manifest), 0x0030);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(Output))!);
        File.WriteAllBytes(Output, res.ToArray());
        return true;
    }

    private static void Entry(Stream s, ushort type, ushort name, byte[] data, ushort flags)
    {
        var w = new BinaryWriter(s);
        w.Write(data.Length);
        w.Write(32); // header size: type and name as numbers
        w.Write((ushort)0xFFFF); w.Write(type);
        w.Write((ushort)0xFFFF); w.Write(name);
        w.Write(0); // data version
        w.Write(flags);
        w.Write(type == 0 ? (ushort)0 : EnglishUs);
        w.Write(0); w.Write(0); // version, characteristics
        w.Write(data);
        while (s.Length % 4 != 0) s.WriteByte(0);
    }

    private byte[] VersionInfo()
    {
        string[] parts = (Version.Split('-')[0] + ".0.0.0").Split('.');
        ushort P(int i) => ushort.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        string dotted = $"{P(0)}.{P(1)}.{P(2)}.{P(3)}";
        using var fixedInfo = new MemoryStream();
        var f = new BinaryWriter(fixedInfo);
        f.Write(0xFEEF04BD); f.Write(0x00010000);
        for (int k = 0; k < 2; k++) { f.Write((uint)(P(0) << 16 | P(1))); f.Write((uint)(P(2) << 16 | P(3))); } // file, product
        f.Write(0x3F); f.Write(0); // flags mask, flags
        f.Write(0x00040004); f.Write(1); f.Write(0); // Windows NT, an application, no subtype
        f.Write(0); f.Write(0); // date
        var strings = new List<byte[]>();
        foreach (var (key, value) in new[]
        {
            ("CompanyName", Company), ("FileDescription", Description), ("FileVersion", dotted),
            ("InternalName", Path.GetFileNameWithoutExtension(FileName)), ("LegalCopyright", Copyright),
            ("OriginalFilename", FileName), ("ProductName", Product), ("ProductVersion", Version),
        })
            strings.Add(Block(key, Encoding.Unicode.GetBytes(value + "\0"), value.Length + 1, 1, new List<byte[]>()));
        var table = Block("040904B0", Array.Empty<byte>(), 0, 1, strings);
        var stringInfo = Block("StringFileInfo", Array.Empty<byte>(), 0, 1, new List<byte[]> { table });
        var translation = Block("Translation", BitConverter.GetBytes(0x04B00409), 4, 0, new List<byte[]>());
        var varInfo = Block("VarFileInfo", Array.Empty<byte>(), 0, 1, new List<byte[]> { translation });
        return Block("VS_VERSION_INFO", fixedInfo.ToArray(), (int)fixedInfo.Length, 0, new List<byte[]> { stringInfo, varInfo });
    }

    /// <summary>One block of a version resource: length, value length (in characters for text), type, key, value, children.</summary>
    private static byte[] Block(string key, byte[] value, int valueLength, ushort type, List<byte[]> children)
    {
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0); w.Write((ushort)valueLength); w.Write(type);
        w.Write(Encoding.Unicode.GetBytes(key + "\0"));
        while (s.Length % 4 != 0) s.WriteByte(0);
        w.Write(value);
        foreach (byte[] c in children)
        {
            while (s.Length % 4 != 0) s.WriteByte(0);
            w.Write(c);
        }
        byte[] bytes = s.ToArray();
        BitConverter.GetBytes((ushort)bytes.Length).CopyTo(bytes, 0);
        return bytes;
    }
}
