/*
 * Builds four shaders from engine source text when Register runs, discarding each new Shader, so
 * registration rests on the constructor's side effect. The three mesh shaders share one vertex
 * stage, and the two in the Geometry queue also carry a depth-only pass.
 */
namespace Platform.Rendering;
/// <summary>The engine's own shaders, registered on the first <see cref="Shader.Find"/>; their names are for <see cref="Shader.Find"/>.
/// Sources: Rendering/Shaders.</summary>
public static class BuiltinShaders
{
    public const string LitName = "Lit";
    public const string LitTransparentName = "Lit Transparent";
    public const string UnlitName = "Unlit";
    public const string BlitName = "Hidden/Blit";

    private static string MeshVertex => ShaderSource.Engine("Mesh.vert");

    /// <summary>
    /// Returns a new pass on each call, so Lit and Unlit never share an instance; colour writes are
    /// off, leaving only depth.
    /// </summary>
    private static ShaderPass DepthOnly() =>
        new("DepthOnly", Shader.DepthOnlyTag, MeshVertex, ShaderSource.Engine("Depth.frag"), new RenderState { colorWrite = false }) { instanced = true };

    internal static void Register()
    {
        _ = new Shader(LitName, RenderQueue.Geometry,
            new ShaderPass("Forward", Shader.ForwardLitTag, MeshVertex, ShaderSource.Engine("Lit.frag")) { writesDepthNormals = true, instanced = true },
            DepthOnly());
        // Reuses Lit's sources under the transparent render state, but without a depth-only pass,
        // the depth-normals flag or instancing.
        _ = new Shader(LitTransparentName, RenderQueue.Transparent,
            new ShaderPass("Forward", Shader.ForwardLitTag, MeshVertex, ShaderSource.Engine("Lit.frag"), RenderState.Transparent));
        _ = new Shader(UnlitName, RenderQueue.Geometry,
            new ShaderPass("Forward", Shader.ForwardLitTag, MeshVertex, ShaderSource.Engine("Unlit.frag")) { writesDepthNormals = true, instanced = true },
            DepthOnly());
        // Takes its own vertex stage instead of the mesh one.
        _ = new Shader(BlitName, RenderQueue.Overlay,
            new ShaderPass("Blit", "Blit", ShaderSource.Engine("Blit.vert"), ShaderSource.Engine("Blit.frag"), RenderState.FullScreen));
    }
}
