// The object's colour: the material's "_Color", or the instance's when drawn instanced.
#ifdef INSTANCING
flat in vec4 objectColor;
#define _Color objectColor
#else
uniform vec4 _Color;
#endif
