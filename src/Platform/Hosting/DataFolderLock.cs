using System;
using System.IO;

namespace Platform.Hosting;

/// <summary>
/// Claims a data folder for one process: an advisory lock on <c>game.lock</c> in it, held until disposed (or
/// until the process ends, however it ends). A second process on the same folder cannot take it, so two runs
/// never write the same preferences, log or analytics files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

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
        string path = Path.Combine(directory, FileName);
        try
        {
            // On Unix .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB); on Windows it is a sharing mode.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        11 or 35 => true, // EWOULDBLOCK on Linux, on macOS
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true, // sharing or lock violation on Windows
        _ => false,
    };

    public void Dispose() => _stream.Dispose();
}
