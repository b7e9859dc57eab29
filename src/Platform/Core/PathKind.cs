namespace Platform.Core;

/// <summary>What a path names, found without opening it (see <see cref="PathKinds"/>).</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A regular file (through any symbolic links).</summary>
    File,
    Directory,
    /// <summary>A named pipe or a socket: opening a pipe waits until someone opens its other end.</summary>
    Pipe,
    /// <summary>A device (/dev/null, /dev/full...).</summary>
    Device,
    /// <summary>Something is there but it cannot be examined: a symbolic link loop, a dangling link, a folder that may not be searched.</summary>
    Unresolvable,
}
