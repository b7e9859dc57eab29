#version 330
in vec3 fragNormal;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float k = 1.0 - min(_Color.r, _Color.b);
    finalColor = vec4(_Color.rgb * 0.85, k * 0.6);
}
