#version 330
// Ambient plus one directional light; the ambient term is a little brighter on upward faces so that
// shadowed sides keep some shape. Flat meshes carry one normal per face, which gives the faceted look.
// Lit in view space: the camera only turns and moves, so the dot products are those of world space.
in vec4 fragColor;
#include "ObjectColor.glsl"
uniform vec3 viewLightDirection;
uniform vec3 viewUp;
uniform vec4 lightColor;
uniform vec4 ambientColor;
layout(location = 0) out vec4 finalColor;
#include "DepthNormalsOutput.glsl"
void main()
{
    vec3 n = normalize(viewNormal);
    depthNormals = EncodeDepthNormals(n);
    float diffuse = max(dot(n, -viewLightDirection), 0.0);
    float sky = 0.85 + 0.15 * dot(n, viewUp);
    vec4 base = fragColor * _Color;
    vec3 light = ambientColor.rgb * sky + lightColor.rgb * diffuse;
    finalColor = vec4(base.rgb * light, base.a);
}
