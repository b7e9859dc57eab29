#version 330
// The interface batch: a glyph samples the font atlas; a shape keeps the pixels whose centre lies inside its
// rounded rectangle (x, y: half size, z: corner radius, all in pixels from its centre).
in vec2 fragLocal;
in vec4 fragShape;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    if (fragShape.w < 0.5)
    {
        finalColor = texture(texture0, fragLocal) * fragColor;
        return;
    }
    vec2 q = abs(fragLocal) - fragShape.xy + fragShape.z;
    float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragShape.z;
    if (d > 0.0) discard;
    finalColor = fragColor;
}
