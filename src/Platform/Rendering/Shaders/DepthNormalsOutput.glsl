// The second output of ShaderPass.writesDepthNormals: view normal by stereographic projection in red and green,
// linear depth over the far plane in blue (coarse) and alpha (fine).
#ifdef FLAT_NORMALS
flat in vec3 viewNormal;
#else
in vec3 viewNormal;
#endif
in float viewDepth;
uniform vec4 clipPlanes;
layout(location = 1) out vec4 depthNormals;
// n: the unit view normal.
vec4 EncodeDepthNormals(vec3 n)
{
    vec2 enc = n.xy / (n.z + 1.0);
    enc = enc / 1.7777 * 0.5 + 0.5;
    float d = viewDepth / clipPlanes.y;
    vec2 depth = fract(vec2(1.0, 255.0) * d);
    depth.x -= depth.y / 255.0;
    return vec4(enc, depth);
}
