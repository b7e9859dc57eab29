namespace Platform.Rendering;
/// <summary>The engine's own shaders, registered on the first <see cref="Shader.Find"/>.</summary>
internal static class BuiltinShaders
{
    public const string LitName = "Lit";
    public const string LitTransparentName = "Lit Transparent";
    public const string UnlitName = "Unlit";
    public const string BlitName = "Hidden/Blit";

    private const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 viewNormal;
        out float viewDepth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec4 view = matView * world;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            viewNormal = mat3(matView) * fragNormal;
            viewDepth = -view.z;
            gl_Position = matProjection * view;
        }
        """;

    // The second output of ShaderPass.writesDepthNormals: view normal by stereographic projection in red and green,
    // linear depth over the far plane in blue (coarse) and alpha (fine).
    private const string DepthNormalsOutput = """
        in vec3 viewNormal;
        in float viewDepth;
        uniform vec4 clipPlanes;
        layout(location = 1) out vec4 depthNormals;
        vec4 EncodeDepthNormals()
        {
            vec3 n = normalize(viewNormal);
            vec2 enc = n.xy / (n.z + 1.0);
            enc = enc / 1.7777 * 0.5 + 0.5;
            float d = viewDepth / clipPlanes.y;
            vec2 depth = fract(vec2(1.0, 255.0) * d);
            depth.x -= depth.y / 255.0;
            return vec4(enc, depth);
        }
        """;

    // Ambient plus one directional light; the ambient term is a little brighter on upward faces so that
    // shadowed sides keep some shape. Flat meshes carry one normal per face, which gives the faceted look.
    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 _Color;
        uniform vec3 lightDirection;
        uniform vec4 lightColor;
        uniform vec4 ambientColor;
        layout(location = 0) out vec4 finalColor;
        """ + "\n" + DepthNormalsOutput + "\n" + """
        void main()
        {
            depthNormals = EncodeDepthNormals();
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.85 + 0.15 * n.y;
            vec4 base = fragColor * _Color;
            vec3 light = ambientColor.rgb * sky + lightColor.rgb * diffuse;
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private const string UnlitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 _Color;
        layout(location = 0) out vec4 finalColor;
        """ + "\n" + DepthNormalsOutput + "\n" + """
        void main()
        {
            depthNormals = EncodeDepthNormals();
            finalColor = fragColor * _Color;
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    private const string BlitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string BlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, fragTexCoord); }
        """;

    private static ShaderPass DepthOnly() =>
        new("DepthOnly", Shader.DepthOnlyTag, MeshVertex, DepthFragment, new RenderState { colorWrite = false });

    public static void Register()
    {
        _ = new Shader(LitName, RenderQueue.Geometry,
            new ShaderPass("Forward", Shader.ForwardLitTag, MeshVertex, LitFragment) { writesDepthNormals = true },
            DepthOnly());
        _ = new Shader(LitTransparentName, RenderQueue.Transparent,
            new ShaderPass("Forward", Shader.ForwardLitTag, MeshVertex, LitFragment, RenderState.Transparent));
        _ = new Shader(UnlitName, RenderQueue.Geometry,
            new ShaderPass("Forward", Shader.ForwardLitTag, MeshVertex, UnlitFragment) { writesDepthNormals = true },
            DepthOnly());
        _ = new Shader(BlitName, RenderQueue.Overlay,
            new ShaderPass("Blit", "Blit", BlitVertex, BlitFragment, RenderState.FullScreen));
    }
}
