#version 330
in vec4 fragColor;
#include "ObjectColor.glsl"
layout(location = 0) out vec4 finalColor;
#include "DepthNormalsOutput.glsl"
void main()
{
    depthNormals = EncodeDepthNormals(normalize(viewNormal));
    finalColor = fragColor * _Color;
}
