using System.IO;

namespace Game.Tests.Extentions;

/// <summary>A fresh folder under the system's temporary folder, removed on dispose.</summary>
public sealed class ScratchDirectory : System.IDisposable
{
    public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "md-io-" + System.Guid.NewGuid().ToString("N"));
    public ScratchDirectory() => Directory.CreateDirectory(Path);
    public string At(string relative) => System.IO.Path.Combine(Path, relative);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
