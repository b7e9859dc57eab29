#version 330
in vec2 fragCorner;
in vec4 fragColor;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float d = length(fragCorner);
    if (d > 1.0) discard;
    vec4 c = fragColor * _Color;
    finalColor = vec4(c.rgb, c.a * (1.0 - smoothstep(0.5, 1.0, d)));
}
