#version 330
// Ambient plus one directional light; the ambient term is a little brighter on upward faces so that
// shadowed sides keep some shape. Flat meshes carry one normal per face, which gives the faceted look.
in vec3 fragNormal;
in vec4 fragColor;
uniform vec4 _Color;
uniform vec3 lightDirection;
uniform vec4 lightColor;
uniform vec4 ambientColor;
layout(location = 0) out vec4 finalColor;
#include "DepthNormalsOutput.glsl"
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
