#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
out vec2 fragCorner;
out vec4 fragColor;
void main()
{
    vec4 view = matView * matModel * vec4(vertexPosition, 1.0);
    view.xy += vertexTexCoord * vertexNormal.x;
    fragCorner = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = matProjection * view;
}
