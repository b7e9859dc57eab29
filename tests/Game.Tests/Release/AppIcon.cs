using System;
using System.Collections.Generic;
using System.IO;
using MergeDefense;

namespace Game.Tests.Release;

/// <summary>
/// The application icon: the game's gold coin as the interface draws it, painted on the CPU at each size. Writes
/// build/icon/ (the PNGs, the Windows .ico and the macOS .icns that the release packs); run
/// <c>MD_WRITE_ICONS=1 dotnet test tests/Game.Tests --filter AppIcon</c> after the coin art changes.
/// </summary>
public static class AppIcon
{
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };
    public static readonly int[] IcnsSizes = { 16, 32, 64, 128, 256, 512, 1024 };
    /// <summary>The PNG sizes kept beside the containers (the Linux archive's icon is the 256 one).</summary>
    public static readonly int[] PngSizes = { 256, 512 };

    public static string Folder(string repoRoot) => Path.Combine(repoRoot, "build", "icon");

    /// <summary>The coin filling a square of <paramref name="size"/> pixels, on transparency; straight RGBA. The same
    /// drawing the game sets as its window's icon, in an engine of its own.</summary>
    public static byte[] Render(int size)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        return WindowIconArt.Render(size);
    }

    /// <summary>Every file of the icon folder, by name.</summary>
    public static Dictionary<string, byte[]> Files()
    {
        var renders = new Dictionary<int, byte[]>();
        byte[] Of(int size) => renders.TryGetValue(size, out byte[]? r) ? r : renders[size] = Render(size);
        var files = new Dictionary<string, byte[]>();
        foreach (int s in PngSizes) files[$"MergeDefense-{s}.png"] = PngFile.Encode(s, s, Of(s));
        files["MergeDefense.ico"] = IconContainers.Ico(Array.ConvertAll(IcoSizes, s => (s, Of(s))));
        files["MergeDefense.icns"] = IconContainers.Icns(Array.ConvertAll(IcnsSizes, s => (s, Of(s))));
        return files;
    }
}
