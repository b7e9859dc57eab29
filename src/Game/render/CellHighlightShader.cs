namespace MergeDefense;

/// <summary>
/// The cells' highlight material: drawn over the cell's own material, it lays a wash of its colour whose
/// strength is the colour's departure from white, so white (the normal colour) shows nothing and green
/// paints the cell plainly green.
/// The surface is lifted a hair so that it wins the depth test against the cell drawn at the same place.
/// </summary>
public static class CellHighlightShader
{
    public const string Name = "Cell Highlight";

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.y += 0.01;
            fragNormal = vertexNormal;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            float k = 1.0 - min(_Color.r, _Color.b);
            finalColor = vec4(_Color.rgb * 0.85, k * 0.6);
        }
        """;

    /// <summary>The shader, made on first use.</summary>
    public static Shader Get()
    {
        var found = Shader.Find(Name);
        if (found != null) return found;
        return new Shader(Name, RenderQueue.Transparent,
            new ShaderPass("Highlight", Shader.ForwardLitTag, Vertex, Fragment,
                new RenderState { blend = BlendMode.Alpha, depthWrite = false }));
    }
}
