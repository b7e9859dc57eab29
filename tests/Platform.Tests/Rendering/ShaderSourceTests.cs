/*
 * Checks that ShaderSource.Engine hands back complete engine shader text with its includes
 * expanded, and that a bad file name fails with a message giving the full resource name.
 */
using System.IO;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Rendering;

public class ShaderSourceTests
{
    [Theory]
    [InlineData("Mesh.vert")]
    [InlineData("Lit.frag")]
    [InlineData("Unlit.frag")]
    [InlineData("Depth.frag")]
    [InlineData("Blit.vert")]
    [InlineData("Blit.frag")]
    [InlineData("Particle.vert")]
    [InlineData("Particle.frag")]
    public void Every_engine_shader_is_embedded_complete_with_its_includes_resolved(string file)
    {
        // The three checks cover the header, leftover include lines and the entry point.
        string text = ShaderSource.Engine(file);
        Assert.StartsWith("#version 330", text);
        Assert.DoesNotContain("#include", text);
        Assert.Contains("void main()", text);
    }

    [Fact]
    public void The_lit_pass_carries_the_shared_depth_and_normals_output_once()
    {
        // The searched strings are exact shader text, so renaming or respacing them in the shader
        // breaks the counts.
        string text = ShaderSource.Engine("Lit.frag");
        Assert.Equal(1, Count(text, "vec4 EncodeDepthNormals(vec3 n)"));
        Assert.Equal(1, Count(text, "depthNormals = EncodeDepthNormals("));
    }

    [Fact]
    public void A_missing_source_names_itself()
    {
        var e = Assert.Throws<FileNotFoundException>(() => ShaderSource.Engine("Nope.frag"));
        Assert.Contains("Platform.Shaders.Nope.frag", e.Message);
    }

    /// <summary>
    /// Counts non-overlapping matches by jumping past each hit; part must not be empty, or the
    /// search would stand still.
    /// </summary>
    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part); i >= 0; i = text.IndexOf(part, i + part.Length)) n++;
        return n;
    }
}
