using System;
using System.IO;

namespace Platform.Hosting;

using Platform.Core;

/// <summary>
/// Claims a data folder for one process: an advisory lock on <c>game.lock</c> in it, held until disposed (or
/// until the process ends, however it ends). A second process on the same folder cannot take it, so two runs
/// never write the same preferences, log or analytics files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // errno values that .NET keeps as an IOException's HResult on Unix.
    private const int WouldBlockLinux = 11, WouldBlockMac = 35, ReadOnlyFileSystem = 30;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (creating the folder when needed). Returns null when another
    /// process holds it; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory)
    {
        Directory.CreateDirectory(directory);
        return Open(Path.Combine(directory, FileName), FileAccess.ReadWrite);
    }

    /// <summary>
    /// Claims <paramref name="directory"/> (creating the folder when needed) and tells why when the lock was not taken:
    /// held by another process, a folder that takes no new file (which nobody can save into), or a lock that cannot be
    /// had at all. Never throws for a fault of the file system.
    /// </summary>
    public static DataFolderClaim Claim(string directory)
    {
        string path;
        try
        {
            Directory.CreateDirectory(directory);
            path = Path.Combine(directory, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderClaim(Unwritable(e) ? DataFolderClaimKind.Unwritable : DataFolderClaimKind.Impossible, null, e.Message);
        }
        var kind = PathKinds.Of(path);
        switch (kind)
        {
            case PathKind.Directory: return Impossible($"{path} is a folder");
            case PathKind.Unresolvable: return Impossible($"{path} is a link that leads nowhere");
            case PathKind.Pipe or PathKind.Device: return Impossible($"{path} is not a regular file");
        }
        try
        {
            var held = Open(path, FileAccess.ReadWrite);
            return held is null ? new(DataFolderClaimKind.HeldElsewhere, null, "in use by another running game") : new(DataFolderClaimKind.Locked, held, "");
        }
        catch (Exception e) when (Unwritable(e) && kind == PathKind.Missing)
        {
            return new DataFolderClaim(DataFolderClaimKind.Unwritable, null, e.Message);
        }
        catch (Exception e) when (Unwritable(e))
        {
            // A lock file left from before in a folder that no longer takes writes: a lock needs no write access.
            return ClaimReadOnly(path);
        }
        catch (Exception e) when (e is IOException)
        {
            return Impossible(e.Message);
        }
    }

    private static DataFolderClaim ClaimReadOnly(string path)
    {
        try
        {
            var held = Open(path, FileAccess.Read);
            return held is null ? new(DataFolderClaimKind.HeldElsewhere, null, "in use by another running game") : new(DataFolderClaimKind.Locked, held, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Impossible(e.Message);
        }
    }

    private static DataFolderClaim Impossible(string reason) => new(DataFolderClaimKind.Impossible, null, reason);

    /// <summary>A refusal to write (permissions, a read-only file system) rather than a fault of the name or of the lock file.</summary>
    private static bool Unwritable(Exception e) => e is UnauthorizedAccessException || (e is IOException && e.HResult == ReadOnlyFileSystem);

    /// <summary>The lock on <paramref name="path"/>; null when another process holds it.</summary>
    private static DataFolderLock? Open(string path, FileAccess access)
    {
        try
        {
            // On Unix .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB); on Windows it is a sharing mode.
            var stream = new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        WouldBlockLinux or WouldBlockMac => true,
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true, // sharing or lock violation on Windows
        _ => false,
    };

    public void Dispose() => _stream.Dispose();
}
