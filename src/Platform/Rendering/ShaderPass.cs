namespace Platform.Rendering;
/// <summary>
/// One way of drawing with a shader: GLSL 330 vertex and fragment sources plus the fixed-function state.
/// <see cref="tag"/> says what the pipeline uses the pass for ("ForwardLit" for the camera image,
/// "DepthOnly" for depth pre-passes); drawing calls select passes by tag.
/// Vertex inputs (by location): 0 vertexPosition (vec3), 1 vertexTexCoord (vec2), 2 vertexNormal (vec3),
/// 3 vertexColor (vec4, 0..1). Uniforms the device sets on every draw when present: mat4 matModel, matView,
/// matProjection (OpenGL clip space), mvp, matNormal (inverse transpose of matModel); vec3 lightDirection
/// (world direction the light travels); vec4 lightColor (colour times intensity), ambientColor;
/// vec3 cameraPosition; vec4 screenSize (width, height, 1/width, 1/height); vec4 clipPlanes (near, far, 0, 0);
/// float time. Material properties are uniforms of the same name; global textures are samplers of their name.
/// Full-screen blits draw a quad with vertexPosition in clip space (x, y in -1..1, z 0) and
/// vertexTexCoord 0..1 with the origin at the bottom-left.
/// </summary>
public sealed class ShaderPass
{
    public ShaderPass(string name, string tag, string vertexSource, string fragmentSource, RenderState? state = null)
    {
        this.name = name;
        this.tag = tag;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
        this.state = state ?? RenderState.Opaque;
    }

    public string name { get; }
    public string tag { get; }
    public string vertexSource { get; }
    public string fragmentSource { get; }
    public RenderState state { get; }

    /// <summary>The fragment shader also writes, at output location 1, the view-space normal and linear depth:
    /// normal by stereographic projection (n.xy / (n.z + 1), divided by 1.7777, mapped to 0..1) in red and green,
    /// depth over the far plane in blue (coarse) and alpha (fine, times 255). Written only while the pipeline
    /// routes the opaque pass's second output (<see cref="RenderingData.depthNormalsOutput"/>).</summary>
    public bool writesDepthNormals { get; init; }

    /// <summary>The pass can draw many objects in one instanced draw: both sources compiled again with
    /// <c>#define INSTANCING</c> after their first line (<see cref="Variant"/>) take each object's pose and colour per instance instead of
    /// from uniforms. Per-instance inputs (by location): 4 to 7 <c>mat4 instanceModelView</c> (what matModelView is),
    /// 8 to 10 <c>mat3 instanceNormalView</c> (the upper 3x3 of matNormalView), 11 <c>vec4 instanceColor</c> (the
    /// material's "_Color"). Only objects whose materials differ in nothing but "_Color" share a draw.</summary>
    public bool instanced { get; init; }

    /// <summary>A source as a device compiles it for an instanced draw (<c>#define INSTANCING</c>, see
    /// <see cref="instanced"/>) and for a mesh with <see cref="Mesh.flatNormals"/> (<c>#define FLAT_NORMALS</c>: the
    /// normal is passed on <c>flat</c>), the defines put after its first line (the version).</summary>
    public static string Variant(string source, bool instancing, bool flatNormals)
    {
        if (!instancing && !flatNormals) return source;
        string defines = (instancing ? "#define INSTANCING\n" : "") + (flatNormals ? "#define FLAT_NORMALS\n" : "");
        int end = source.IndexOf('\n');
        return end < 0 ? source + "\n" + defines : source[..(end + 1)] + defines + source[(end + 1)..];
    }

    public override string ToString() => $"{name} [{tag}]";
}
