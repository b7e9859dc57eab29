using System;
using System.IO;

namespace Platform.Core;

/// <summary>
/// A file that is only ever added to: every <see cref="Append"/> goes to the end of the file as it is at that
/// moment, not where this process last wrote, so lines written by someone else in between are never overwritten.
/// Unbuffered: each call is one write. Not thread-safe.
/// </summary>
public sealed class AppendFile : IDisposable
{
    private readonly FileStream _stream;

    /// <summary>Opens (or creates) <paramref name="path"/>; a named pipe is refused with an <see cref="IOException"/>
    /// rather than opened, because opening one waits until something reads it.</summary>
    public AppendFile(string path)
    {
        if (PathKinds.Of(path) == PathKind.Pipe) throw new IOException($"{path} is a named pipe, not a file");
        Path = path;
        _stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    public string Path { get; }

    /// <summary>Writes <paramref name="bytes"/> at the current end of the file; throws <see cref="IOException"/> when the disk refuses them.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        if (_stream.CanSeek) _stream.Seek(0, SeekOrigin.End);
        _stream.Write(bytes);
    }

    public void Dispose() => _stream.Dispose();
}
