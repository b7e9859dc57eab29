namespace Platform.Effects;

using Platform.Rendering;

/// <summary>
/// The "Particles" shader: each particle is a quad whose four corners share the particle's centre; the vertex
/// stage spreads them in view space (corner from the texture coordinate, half size from the normal's x), so the
/// quads face whichever camera draws them. The fragment stage cuts a soft disc. Alpha-blended, no culling.
/// Sources: Effects/Shaders.
/// </summary>
public static class ParticleShader
{
    public const string Name = "Particles";

    private static Material? _default;

    /// <summary>The registered shader, made on first use.</summary>
    public static Shader Get()
    {
        var s = Shader.Find(Name);
        if (s != null) return s;
        return new Shader(Name, RenderQueue.Transparent,
            new ShaderPass("Particles", Shader.ForwardLitTag, ShaderSource.Engine("Particle.vert"), ShaderSource.Engine("Particle.frag"), RenderState.Transparent with { cull = CullMode.Off }));
    }

    /// <summary>One white material of the shader, shared by the systems that were given no material of their own.</summary>
    public static Material DefaultMaterial
    {
        get
        {
            if (_default == null || !ReferenceEquals(_default.shader, Get())) _default = new Material(Get()) { name = "Default particles" };
            return _default;
        }
    }
}
