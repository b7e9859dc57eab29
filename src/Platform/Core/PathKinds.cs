using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// Tells a regular file from a directory, a named pipe or a device before anything opens it: opening a named
/// pipe for reading waits for a writer, and the file attributes of .NET report a pipe as a normal file.
/// </summary>
public static partial class PathKinds
{
    public static PathKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return PathKind.Directory;
            return File.Exists(path) ? PathKind.File : PathKind.Missing;
        }
        var status = new FileStatus();
        int failed;
        try { failed = Stat(path, ref status); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the shim: tell what the file attributes can (a pipe then reads as a file).
            if (Directory.Exists(path)) return PathKind.Directory;
            return File.Exists(path) ? PathKind.File : PathKind.Missing;
        }
        if (failed != 0)
        {
            // Either nothing is there, or a link that leads nowhere (or in a loop), or a folder on the way
            // that may not be searched.
            var info = new FileInfo(path);
            return info.Exists || info.LinkTarget is not null ? PathKind.Unresolvable : PathKind.Missing;
        }
        return (status.mode & TypeMask) switch
        {
            RegularFile => PathKind.File,
            DirectoryType => PathKind.Directory,
            CharDevice or BlockDevice => PathKind.Device,
            _ => PathKind.Pipe,
        };
    }

    private const int TypeMask = 0xF000, RegularFile = 0x8000, DirectoryType = 0x4000, CharDevice = 0x2000, BlockDevice = 0x6000;

    // The runtime's own portable stat: the same layout and mode bits on every Unix it runs on (and linked
    // into native builds), unlike the C library's struct stat.
    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int flags;
        public int mode;
        public uint uid, gid;
        public long size, aTime, aTimeNsec, mTime, mTimeNsec, cTime, cTimeNsec, birthTime, birthTimeNsec, dev, rDev, ino;
        public uint userFlags;
        // Room for fields a later runtime may add at the end.
        public long spare0, spare1, spare2, spare3;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref FileStatus status);
}
