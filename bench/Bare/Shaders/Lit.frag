#version 330
// One directional light and a sky-tinted ambient, in view space; the second output carries the view normal
// (stereographic, red and green) and linear depth over the far plane (blue coarse, alpha fine) for the edge pass.
in vec3 viewNormal;
in vec4 fragColor;
in float viewDepth;
uniform vec4 _Color;
uniform vec3 viewLightDirection;
uniform vec3 viewUp;
uniform vec4 lightColor;
uniform vec4 ambientColor;
uniform vec4 clipPlanes;
layout(location = 0) out vec4 finalColor;
layout(location = 1) out vec4 depthNormals;
void main()
{
    vec3 n = normalize(viewNormal);
    vec2 enc = n.xy / (n.z + 1.0) / 1.7777 * 0.5 + 0.5;
    vec2 depth = fract(vec2(1.0, 255.0) * (viewDepth / clipPlanes.y));
    depth.x -= depth.y / 255.0;
    depthNormals = vec4(enc, depth);
    float diffuse = max(dot(n, -viewLightDirection), 0.0);
    float sky = 0.85 + 0.15 * dot(n, viewUp);
    vec4 base = fragColor * _Color;
    finalColor = vec4(base.rgb * (ambientColor.rgb * sky + lightColor.rgb * diffuse), base.a);
}
