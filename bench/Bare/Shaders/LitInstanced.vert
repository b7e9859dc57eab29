#version 330
// Lit.vert with the model matrix per instance (raylib's instanced draw feeds it as an attribute); the normal goes
// through the model-view matrix itself (the recorded poses scale uniformly).
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 worldToView;
uniform mat4 viewToClip;
out vec3 viewNormal;
out vec4 fragColor;
out float viewDepth;
void main()
{
    mat4 modelView = worldToView * instanceTransform;
    vec4 view = modelView * vec4(vertexPosition, 1.0);
    viewNormal = mat3(modelView) * vertexNormal;
    fragColor = vertexColor;
    viewDepth = -view.z;
    gl_Position = viewToClip * view;
}
