#version 330
// Encodes the view-space normal by stereographic projection into red and green, and the linear depth
// (view distance over the far plane) over blue and alpha, 8 bits each: blue the coarse part, alpha the fine.
#ifdef FLAT_NORMALS
flat in vec3 viewNormal;
#else
in vec3 viewNormal;
#endif
in float viewDepth;
uniform vec4 clipPlanes; // near, far
out vec4 finalColor;
const float kScale = 1.7777;
void main()
{
    vec3 n = normalize(viewNormal);
    vec2 enc = n.xy / (n.z + 1.0);
    enc = enc / kScale * 0.5 + 0.5;
    float d = viewDepth / clipPlanes.y;
    vec2 depth = fract(vec2(1.0, 255.0) * d);
    depth.x -= depth.y / 255.0;
    finalColor = vec4(enc, depth);
}
