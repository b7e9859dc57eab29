using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using MacBundle;

// MacBundle sign <App.app>: raises every thin Mach-O file's own minimum macOS version to the one Info.plist states
// where it is lower (the .NET host says 12.0), then signs ad hoc every Mach-O file without a valid signature.
// MacBundle check <App.app>: prints each Mach-O architecture's minimum macOS version and signature, and exits 1 with
// one line per problem when they disagree with the bundle's Info.plist or a file is unsigned (see BundleCheck).
if (args.Length != 2 || args[0] is not ("check" or "sign"))
{
    Console.Error.WriteLine("usage: MacBundle check|sign <path/to/App.app>");
    return 2;
}
string bundle = args[1];
string contents = Path.Combine(bundle, "Contents");
if (!Directory.Exists(contents))
{
    Console.Error.WriteLine($"mac-bundle: {contents} is missing");
    return 1;
}

List<(string name, string path, IReadOnlyList<MachOSlice> slices)> Read()
{
    var files = new List<(string, string, IReadOnlyList<MachOSlice>)>();
    foreach (string f in Directory.EnumerateFiles(contents, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
    {
        byte[] data = File.ReadAllBytes(f);
        if (MachOFile.IsMachO(data)) files.Add((Path.GetRelativePath(bundle, f), f, MachOFile.Read(data)));
    }
    return files;
}

try
{
    if (args[0] == "sign")
    {
        string? sdk = AdHocSigner.FindSdk();
        if (sdk is null)
        {
            Console.Error.WriteLine("mac-bundle: no .NET SDK with Microsoft.NET.HostModel.dll was found beside the running dotnet");
            return 1;
        }
        var stated = BundleCheck.StatedMinimum(File.ReadAllText(Path.Combine(contents, "Info.plist")));
        foreach (var (name, path, slices) in Read())
        {
            if (stated is { } floor && slices.Count == 1 && slices[0].minimum is { } own && own.CompareTo(floor) < 0)
            {
                byte[] data = File.ReadAllBytes(path);
                MachOFile.SetMinimum(data, floor);
                File.WriteAllBytes(path, data);
                Console.WriteLine($"set {name}'s minimum macOS version from {own} to {floor}");
            }
            else if (slices.All(s => s.signed)) continue;
            if (slices.Count != 1)
            {
                Console.Error.WriteLine($"mac-bundle: {name} is a universal file with an unsigned architecture; only thin files are signed here");
                return 1;
            }
            long length = AdHocSigner.Sign(path, sdk);
            Console.WriteLine($"signed {name} ad hoc ({length} bytes)");
        }
        return 0;
    }

    string plistPath = Path.Combine(contents, "Info.plist");
    if (!File.Exists(plistPath))
    {
        Console.Error.WriteLine($"mac-bundle: {plistPath} is missing");
        return 1;
    }
    var read = Read();
    string plist = File.ReadAllText(plistPath);
    Console.WriteLine($"Info.plist: LSMinimumSystemVersion {BundleCheck.StatedMinimum(plist)?.ToString() ?? "(none)"}");
    foreach (var (name, _, slices) in read)
        Console.WriteLine($"{name}: " + string.Join(", ", slices.Select(s => $"{s.cpu} macOS {s.minimum?.ToString() ?? "(none)"}{(s.signed ? " signed" : " unsigned")}")));
    var problems = BundleCheck.Problems(plist, read.Select(f => (f.name, f.slices)).ToList());
    foreach (string p in problems) Console.Error.WriteLine($"mac-bundle: {p}");
    return problems.Count == 0 ? 0 : 1;
}
catch (FormatException e)
{
    Console.Error.WriteLine($"mac-bundle: {e.Message}");
    return 1;
}
