#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
out vec3 fragNormal;
void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    world.y += 0.01;
    fragNormal = vertexNormal;
    gl_Position = matProjection * matView * world;
}
