#version 330
// The vertex colour, unlit, opaque.
flat in vec4 idColor;
out vec4 finalColor;
void main() { finalColor = vec4(idColor.rgb, 1.0); }
