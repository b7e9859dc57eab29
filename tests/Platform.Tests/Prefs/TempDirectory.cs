/*
 * Gives a test a directory of its own, with a new GUID in the name to keep tests running at the
 * same time apart.
 */
using System;
using System.IO;

namespace Platform.Tests.Prefs;
/// <summary>A fresh directory under the system's temporary folder, removed on dispose.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "md-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Failing to delete, for instance because a file is still open, does not fail the test.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
