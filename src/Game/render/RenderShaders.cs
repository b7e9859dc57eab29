using System;

namespace MergeDefense;

/// <summary>The game's effect shaders, made on first use from the GLSL files of render/Shaders (embedded in the game).</summary>
public static class RenderShaders
{
    public const string OutlineName = "Hidden/VelmarPostOutline";
    public const string DepthNormalsName = "Hidden/DepthNormals";
    public const string ObjectIdName = "Hidden/ObjectId";
    public const string FxaaName = "Hidden/Fxaa";

    /// <summary>Full-screen pass: the edges of the depth-normals target blended over the camera image.</summary>
    public static Shader Outline => FindOrMake(OutlineName, static () => new Shader(OutlineName, RenderQueue.Overlay,
        new ShaderPass("Outline", "Blit", Source("FullScreen.vert"), Source("Outline.frag"), RenderState.FullScreen with { blend = BlendMode.Alpha })));

    /// <summary>Full-screen pass: the camera image smoothed along its edges, drawn opaquely over itself.</summary>
    public static Shader Fxaa => FindOrMake(FxaaName, static () => new Shader(FxaaName, RenderQueue.Overlay,
        new ShaderPass("Fxaa", "Blit", Source("FullScreen.vert"), Source("Fxaa.frag"), RenderState.FullScreen)));

    /// <summary>Override pass: view-space normal and linear depth, encoded into four 8-bit channels.</summary>
    public static Shader DepthNormals => FindOrMake(DepthNormalsName, static () => new Shader(DepthNormalsName, RenderQueue.Geometry,
        new ShaderPass("DepthNormals", Shader.DepthOnlyTag, Source("DepthNormals.vert"), Source("DepthNormals.frag"), RenderState.Opaque)));

    /// <summary>Override pass: each object in its vertex colour, flat and opaque.</summary>
    public static Shader ObjectId => FindOrMake(ObjectIdName, static () => new Shader(ObjectIdName, RenderQueue.Geometry,
        new ShaderPass("ObjectId", Shader.ForwardLitTag, Source("ObjectId.vert"), Source("ObjectId.frag"), RenderState.Opaque)));

    /// <summary>The registered live shader of that name, else a new one (which registers itself).</summary>
    private static Shader FindOrMake(string name, Func<Shader> make)
    {
        var s = Shader.Find(name);
        return s != null ? s : make();
    }

    /// <summary>The text of a shader file of render/Shaders.</summary>
    public static string Source(string file) => ShaderSource.Read(typeof(RenderShaders).Assembly, "MergeDefense.render.Shaders." + file);
}
