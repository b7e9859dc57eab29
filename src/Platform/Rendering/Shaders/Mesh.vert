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
