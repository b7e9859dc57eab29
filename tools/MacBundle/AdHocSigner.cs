using System;
using System.IO;
using System.IO.MemoryMappedFiles;
using System.Linq;
using System.Reflection;

namespace MacBundle;

/// <summary>
/// Signs a thin Mach-O file ad hoc (a code directory of page hashes, no certificate), as macOS requires of every
/// library an arm64 process loads and as Gatekeeper expects of a downloaded app. No Apple tool runs on Linux: this
/// uses the Mach-O signer inside the .NET SDK that runs this tool (Microsoft.NET.HostModel, the code that signs
/// the app host itself), reached by reflection because it is internal there.
/// </summary>
public static class AdHocSigner
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    /// <summary>Signs <paramref name="path"/> in place, identified by its file name, in place of any signature it had;
    /// returns the new length.</summary>
    public static long Sign(string path, string sdkFolder)
    {
        var hostModel = Assembly.LoadFrom(Path.Combine(sdkFolder, "Microsoft.NET.HostModel.dll"));
        var machO = Need(hostModel, "Microsoft.NET.HostModel.MachO.MachObjectFile");
        var accessor = Need(hostModel, "Microsoft.NET.HostModel.MachO.MemoryMappedMachOViewAccessor");
        var reader = Need(hostModel, "Microsoft.NET.HostModel.MachO.IMachOFileReader");
        string id = Path.GetFileName(path);
        // A file signed before (and changed since) loses its old signature first.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
            machO.GetMethod("RemoveCodeSignatureIfPresent", Any, new[] { typeof(FileStream) })!.Invoke(null, new object[] { stream });
        long length = new FileInfo(path).Length;
        long room = (long)machO.GetMethod("GetSignatureSizeEstimate", Any)!.Invoke(null, new object[] { checked((uint)length), id })!;
        long signedLength;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            using (var map = MemoryMappedFile.CreateFromFile(stream, null, length + room, MemoryMappedFileAccess.ReadWrite, HandleInheritability.None, leaveOpen: true))
            using (var view = map.CreateViewAccessor())
            {
                object file = Activator.CreateInstance(accessor, Any, null, new object[] { view }, null)!;
                object image = machO.GetMethod("Create", new[] { reader })!.Invoke(null, new[] { file })!;
                signedLength = (long)machO.GetMethod("AdHocSignFile", Any)!.Invoke(image, new[] { file, id })!;
            }
            stream.SetLength(signedLength);
        }
        return signedLength;
    }

    /// <summary>The SDK folder of the dotnet that runs this tool (its newest SDK holding the signer).</summary>
    public static string? FindSdk()
    {
        string? runtime = Path.GetDirectoryName(typeof(object).Assembly.Location);
        string? root = runtime is null ? null : Path.GetFullPath(Path.Combine(runtime, "..", "..", ".."));
        if (root is null || !Directory.Exists(Path.Combine(root, "sdk"))) return null;
        return Directory.GetDirectories(Path.Combine(root, "sdk"))
            .Where(d => File.Exists(Path.Combine(d, "Microsoft.NET.HostModel.dll")))
            .OrderBy(d => Version.TryParse(Path.GetFileName(d).Split('-')[0], out var v) ? v : new Version(0, 0))
            .LastOrDefault();
    }

    private static Type Need(Assembly a, string name) =>
        a.GetType(name) ?? throw new InvalidOperationException($"{a.GetName().Name} {a.GetName().Version} has no {name}: the SDK's signer changed");
}
