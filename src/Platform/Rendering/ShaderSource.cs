using System;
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

    /// <summary>One of the engine's own sources, by file name ("Lit.frag"). A line <c>#include "Part.glsl"</c> is
    /// replaced by that file of the engine's sources, so passes can share a block.</summary>
    internal static string Engine(string file)
    {
        string text = Read(typeof(ShaderSource).Assembly, "Platform.Shaders." + file);
        if (!text.Contains("#include", StringComparison.Ordinal)) return text;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (!line.StartsWith("#include \"", StringComparison.Ordinal) || !line.EndsWith('"')) continue;
            string part = line["#include \"".Length..^1];
            if (part == file) throw new InvalidDataException($"shader source '{file}' includes itself");
            lines[i] = Engine(part).TrimEnd('\n');
        }
        return string.Join('\n', lines);
    }
}
