#version 330
// View-space normal and linear depth of each opaque vertex, for the depth-normals target.
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 matNormal;
#ifdef FLAT_NORMALS
flat out vec3 viewNormal;
#else
out vec3 viewNormal;
#endif
out float viewDepth;
void main()
{
    vec4 view = matView * matModel * vec4(vertexPosition, 1.0);
    viewNormal = mat3(matView) * (mat3(matNormal) * vertexNormal);
    viewDepth = -view.z;
    gl_Position = matProjection * view;
}
