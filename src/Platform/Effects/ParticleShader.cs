namespace Platform.Effects;

using Platform.Rendering;

/// <summary>
/// The "Particles" shader: each particle is a quad whose four corners share the particle's centre; the vertex
/// stage spreads them in view space (corner from the texture coordinate, half size from the normal's x), so the
/// quads face whichever camera draws them. The fragment stage cuts a soft disc. Alpha-blended, no culling.
/// </summary>
public static class ParticleShader
{
    public const string Name = "Particles";

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec2 fragCorner;
        out vec4 fragColor;
        void main()
        {
            vec4 view = matView * matModel * vec4(vertexPosition, 1.0);
            view.xy += vertexTexCoord * vertexNormal.x;
            fragCorner = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * view;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragCorner;
        in vec4 fragColor;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragCorner);
            if (d > 1.0) discard;
            vec4 c = fragColor * _Color;
            finalColor = vec4(c.rgb, c.a * (1.0 - smoothstep(0.5, 1.0, d)));
        }
        """;

    private static Material? _default;

    /// <summary>The registered shader, made on first use.</summary>
    public static Shader Get()
    {
        var s = Shader.Find(Name);
        if (s != null) return s;
        return new Shader(Name, RenderQueue.Transparent,
            new ShaderPass("Particles", Shader.ForwardLitTag, Vertex, Fragment, RenderState.Transparent with { cull = CullMode.Off }));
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
