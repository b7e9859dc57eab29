#version 330
// Roberts cross over four samples of the depth-normals target around each pixel: an edge where depth or normal
// changes sharply, drawn in _Color over the camera image. The pass blends over the image (source alpha), which gives
// mix(image, _Color, _Color.a * edge) without reading the image back; pixels without an edge are left as they are.
in vec2 uv;
uniform sampler2D _CameraDepthNormalsTexture;
uniform float _Scale;
uniform vec4 _Color;
uniform float _DepthThreshold;
uniform float _DepthNormalThreshold;
uniform float _DepthNormalThresholdScale;
uniform float _NormalThreshold;
uniform mat4 _ClipToView;
out vec4 finalColor;

const float kScale = 1.7777;

vec3 decodeNormal(vec4 e)
{
    vec3 nn = vec3(2.0 * kScale * e.x - kScale, 2.0 * kScale * e.y - kScale, 1.0);
    float g = 2.0 / dot(nn, nn);
    return vec3(g * nn.x, g * nn.y, g - 1.0);
}

float decodeDepth(vec4 e) { return e.z + e.w / 255.0; }

vec4 fetch(ivec2 p, ivec2 size) { return texelFetch(_CameraDepthNormalsTexture, clamp(p, ivec2(0), size - 1), 0); }

void main()
{
    // The four samples sit on whole pixels of the target (which has the screen's size), so they are read without
    // filtering; reads past the border take the border pixel.
    ivec2 size = textureSize(_CameraDepthNormalsTexture, 0);
    ivec2 here = ivec2(gl_FragCoord.xy);
    int hf = int(floor(_Scale * 0.5));
    int hc = int(ceil(_Scale * 0.5));
    vec4 e0 = fetch(here + ivec2(-hf, -hf), size); // bottom left
    vec4 e1 = fetch(here + ivec2(hc, hc), size);   // top right
    vec4 e2 = fetch(here + ivec2(hc, -hf), size);  // bottom right
    vec4 e3 = fetch(here + ivec2(-hf, hc), size);  // top left
    float d0 = decodeDepth(e0), d1 = decodeDepth(e1), d2 = decodeDepth(e2), d3 = decodeDepth(e3);
    float depthDiff = 100.0 * sqrt((d1 - d0) * (d1 - d0) + (d3 - d2) * (d3 - d2));

    // Most pixels lie inside a face: flat-shaded faces give every pixel the same encoded normal, so where both pairs
    // match there is no normal edge, and a depth step below the smallest threshold the view angle can make is no
    // depth edge either. Those pixels leave before any decoding; the rest take the full test below.
    // The angle's factor below runs from 1 to 1 + _DepthNormalThresholdScale, so the threshold's low end is at one of them.
    float lowestThreshold = min(_DepthThreshold * d0, _DepthThreshold * d0 * (1.0 + _DepthNormalThresholdScale));
    bool sameNormals = e0.xy == e1.xy && e2.xy == e3.xy && _NormalThreshold >= 0.0;
    if (sameNormals && depthDiff <= lowestThreshold) discard;

    vec3 n0 = decodeNormal(e0), n1 = decodeNormal(e1), n2 = decodeNormal(e2), n3 = decodeNormal(e3);

    // Surfaces seen at a grazing angle change depth quickly from pixel to pixel: they need a larger depth step.
    vec3 viewDir = (_ClipToView * vec4(uv * 2.0 - 1.0, 0.0, 1.0)).xyz;
    float ndotv = 1.0 - dot(n0, -viewDir);
    float k = 1.0 + _DepthNormalThresholdScale * clamp((ndotv - _DepthNormalThreshold) / (1.0 - _DepthNormalThreshold), 0.0, 1.0);
    float depthThreshold = _DepthThreshold * d0 * k;
    float edgeDepth = depthDiff > depthThreshold ? 1.0 : 0.0;

    vec3 a = (n1 - n0) * 0.5;
    vec3 b = (n3 - n2) * 0.5;
    float normalDiff = sqrt(dot(a, a) + dot(b, b));
    float edgeNormal = normalDiff > _NormalThreshold ? 1.0 : 0.0;

    float edge = max(edgeDepth, edgeNormal);
    float alpha = _Color.a * edge;
    if (alpha <= 0.0) discard;
    finalColor = vec4(_Color.rgb, alpha);
}
