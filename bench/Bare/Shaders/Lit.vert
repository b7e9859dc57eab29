#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
uniform mat4 matModelView;
uniform mat4 matNormalView;
uniform mat4 matProjection;
out vec3 viewNormal;
out vec4 fragColor;
out float viewDepth;
void main()
{
    vec4 view = matModelView * vec4(vertexPosition, 1.0);
    viewNormal = mat3(matNormalView) * vertexNormal;
    fragColor = vertexColor;
    viewDepth = -view.z;
    gl_Position = matProjection * view;
}
