using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Platform.Tests.Architecture;

/// <summary>Rules that hold over the whole source tree: only the backend names the native library, and shader
/// sources live in files, not in string constants.</summary>
public class SourceRuleTests
{
    /// <summary>Folders of the tree whose files are checked.</summary>
    private static readonly string[] Checked = ["src", "tests", "bench", "tools", "analyzers"];

    /// <summary>Where the native library may be named: its backend, the executable's start-up that opens the window,
    /// the bare comparison program, which draws the game's recorded frame with the library alone, and the test of the
    /// backend's log routing, which has the library write log lines.</summary>
    private static bool MayNameRaylib(string path) =>
        path.StartsWith("src/Platform.Raylib/") || path == "src/Game/Program.cs" || path.StartsWith("bench/Bare/")
        || path == "tests/Game.Tests/RaylibLogTests.cs";

    private static readonly Regex RaylibInCode = new(@"\bRaylib_cs\b|(?<![\w.])(?:Raylib|Rlgl)\s*\.", RegexOptions.Compiled);
    private static readonly Regex RaylibInProject = new(@"Include=""Raylib-cs""", RegexOptions.Compiled);

    private static bool NamesRaylib(string path, string text) =>
        path.EndsWith(".cs") ? RaylibInCode.IsMatch(SourceTree.CodeOnly(text)) : RaylibInProject.IsMatch(text);

    [Theory]
    [InlineData("a.cs", "using Raylib_cs;", true)]
    [InlineData("a.cs", "var img = Raylib.LoadImage(path);", true)]
    [InlineData("a.cs", "Rlgl.DrawRenderBatchActive();", true)]
    [InlineData("a.cs", "using Platform.RaylibBackend;\nvar d = new RaylibRenderDevice(p);", false)]
    [InlineData("a.cs", "// drawn like Raylib.DrawText would\nint x;", false)]
    [InlineData("a.csproj", "<PackageReference Include=\"Raylib-cs\" Version=\"7.0.2\" />", true)]
    [InlineData("a.csproj", "<ProjectReference Include=\"../Platform.Raylib/Platform.Raylib.csproj\" />", false)]
    public void A_use_of_the_native_library_is_recognised(string path, string text, bool names) =>
        Assert.Equal(names, NamesRaylib(path, text));

    [Fact]
    public void Only_the_backend_and_the_start_up_name_the_native_library()
    {
        var files = Checked.SelectMany(top => SourceTree.Files(top, ".cs", ".csproj", ".props").Select(f => (path: top + "/" + f.path, f.text))).ToList();
        Assert.Contains(files, f => f.path == "src/Platform.Raylib/RaylibRenderDevice.cs" && NamesRaylib(f.path, f.text));
        var outside = files.Where(f => !MayNameRaylib(f.path) && NamesRaylib(f.path, f.text)).Select(f => f.path).ToList();
        Assert.True(outside.Count == 0, "the native library is named outside its backend: " + string.Join(", ", outside));
    }

    [Fact]
    public void Shader_sources_are_files_not_string_constants()
    {
        var inline = new List<string>();
        foreach (var (path, text) in SourceTree.Files("src", ".cs"))
            if (text.Contains("#version ")) inline.Add(path);
        Assert.True(inline.Count == 0, "GLSL written inside C#: " + string.Join(", ", inline));
        Assert.NotEmpty(SourceTree.Files("src", ".vert", ".frag"));
    }
}
