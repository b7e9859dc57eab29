#version 330
// Everything in view space: one matrix takes the vertex there, one its normal (the inverse transpose of the
// model-view matrix). The light and the up direction come in view space too, so the stage hands on only what the
// fragment needs: view normal, colour and linear depth. Instanced, both matrices and the colour come per instance,
// the same values the uniforms would hold, so an instanced draw lands on the same pixels as one draw per object.
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
#ifdef INSTANCING
layout(location = 4) in mat4 instanceModelView;
layout(location = 8) in mat3 instanceNormalView;
layout(location = 11) in vec4 instanceColor;
flat out vec4 objectColor;
#define matModelView instanceModelView
#define matNormalView instanceNormalView
#else
uniform mat4 matModelView;
uniform mat4 matNormalView;
#endif
uniform mat4 matProjection;
// A flat mesh's triangles share vertices: each takes the normal of its last vertex.
#ifdef FLAT_NORMALS
flat out vec3 viewNormal;
#else
out vec3 viewNormal;
#endif
out vec4 fragColor;
out float viewDepth;
void main()
{
    vec4 view = matModelView * vec4(vertexPosition, 1.0);
    viewNormal = mat3(matNormalView) * vertexNormal;
    fragColor = vertexColor;
    viewDepth = -view.z;
#ifdef INSTANCING
    objectColor = instanceColor;
#endif
    gl_Position = matProjection * view;
}
