#version 330
// Passes each vertex's colour through unchanged, for the flat object-ID target.
layout(location = 0) in vec3 vertexPosition;
layout(location = 3) in vec4 vertexColor;
uniform mat4 mvp;
flat out vec4 idColor;
void main()
{
    idColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
