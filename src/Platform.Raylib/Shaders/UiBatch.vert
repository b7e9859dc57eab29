#version 330
// The interface batch: window pixels through raylib's screen projection; the shape or glyph data passed on.
in vec2 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexTangent;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragLocal;
out vec4 fragShape;
out vec4 fragColor;
void main()
{
    fragLocal = vertexTexCoord;
    fragShape = vertexTangent;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
}
