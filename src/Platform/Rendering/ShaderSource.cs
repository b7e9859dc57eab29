using System.IO;
using System.Reflection;

namespace Platform.Rendering;

/// <summary>
/// GLSL sources kept as files beside the code and embedded in their assembly: the engine's under
/// Rendering/Shaders and Effects/Shaders, a game's wherever its project embeds them.
/// </summary>
public static class ShaderSource
{
    /// <summary>The text of the resource <paramref name="name"/> embedded in <paramref name="assembly"/>.</summary>
    public static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"shader source '{name}' is not embedded in {assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>One of the engine's own sources, by file name ("Lit.frag").</summary>
    internal static string Engine(string file) => Read(typeof(ShaderSource).Assembly, "Platform.Shaders." + file);
}
