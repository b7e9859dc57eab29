#version 330
// Fast approximate antialiasing of the finished camera image, after the outline. For each pixel: the luma contrast
// of its four neighbours decides whether it lies on an edge; the edge runs horizontally or vertically by the larger
// second difference over the 3x3 block; a walk along the edge (up to kSteps texels each way, comparing the mean luma
// across the edge with the one at this pixel) finds its two ends, and the pixel is blended toward its neighbour
// across the edge by how near it is to the nearer end (a stair step's corner blends most), or by the block's
// sub-pixel contrast where that is larger. Every sample is a whole texel (texelFetch), so the image needs no
// filtering; the final blend between the pixel and one neighbour is what a bilinear sample at the offset would give.
// Pixels off any edge are copied exactly.
in vec2 uv;
uniform sampler2D _MainTex;
out vec4 finalColor;

const float kEdgeMin = 0.0312;      // contrast below this (dark areas) is no edge
const float kEdgeShare = 0.125;     // nor is contrast below this share of the brightest neighbour
const float kSubpixel = 0.75;       // weight of the sub-pixel blend
const int kSteps = 8;

ivec2 size;

vec4 at(ivec2 p) { return texelFetch(_MainTex, clamp(p, ivec2(0), size - 1), 0); }
float luma(vec4 c) { return dot(c.rgb, vec3(0.299, 0.587, 0.114)); }
float lumaAt(ivec2 p) { return luma(at(p)); }

void main()
{
    size = textureSize(_MainTex, 0);
    ivec2 p = ivec2(gl_FragCoord.xy);
    vec4 centre = at(p);
    float m = luma(centre);
    float n = lumaAt(p + ivec2(0, 1)), s = lumaAt(p + ivec2(0, -1));
    float e = lumaAt(p + ivec2(1, 0)), w = lumaAt(p + ivec2(-1, 0));
    float hi = max(m, max(max(n, s), max(e, w)));
    float lo = min(m, min(min(n, s), min(e, w)));
    float range = hi - lo;
    if (range < max(kEdgeMin, hi * kEdgeShare)) { finalColor = centre; return; }

    float nw = lumaAt(p + ivec2(-1, 1)), ne = lumaAt(p + ivec2(1, 1));
    float sw = lumaAt(p + ivec2(-1, -1)), se = lumaAt(p + ivec2(1, -1));

    // Sub-pixel blend: how far this pixel stands out of its block's mean.
    float mean = (2.0 * (n + s + e + w) + nw + ne + sw + se) / 12.0;
    float sub = clamp(abs(mean - m) / range, 0.0, 1.0);
    sub = smoothstep(0.0, 1.0, sub);
    sub = sub * sub * kSubpixel;

    float horizontalEdge = abs(nw + ne - 2.0 * n) + 2.0 * abs(w + e - 2.0 * m) + abs(sw + se - 2.0 * s);
    float verticalEdge = abs(nw + sw - 2.0 * w) + 2.0 * abs(n + s - 2.0 * m) + abs(ne + se - 2.0 * e);
    bool horizontal = horizontalEdge >= verticalEdge;

    // The side across the edge with the steeper change.
    float below = horizontal ? s : w, above = horizontal ? n : e;
    bool towardBelow = abs(below - m) >= abs(above - m);
    float other = towardBelow ? below : above;
    ivec2 across = horizontal ? ivec2(0, towardBelow ? -1 : 1) : ivec2(towardBelow ? -1 : 1, 0);
    ivec2 along = horizontal ? ivec2(1, 0) : ivec2(0, 1);
    float edgeLuma = 0.5 * (m + other);
    float threshold = 0.25 * abs(other - m);

    int d1 = kSteps, d2 = kSteps;
    float end1 = 0.0, end2 = 0.0;
    bool done1 = false, done2 = false;
    for (int i = 1; i <= kSteps; i++)
    {
        if (!done1)
        {
            ivec2 q = p - along * i;
            end1 = 0.5 * (lumaAt(q) + lumaAt(q + across)) - edgeLuma;
            if (abs(end1) >= threshold) { done1 = true; d1 = i; }
        }
        if (!done2)
        {
            ivec2 q = p + along * i;
            end2 = 0.5 * (lumaAt(q) + lumaAt(q + across)) - edgeLuma;
            if (abs(end2) >= threshold) { done2 = true; d2 = i; }
        }
        if (done1 && done2) break;
    }
    bool nearer1 = d1 < d2;
    float distance = float(min(d1, d2));
    float span = float(d1 + d2);
    float endDelta = nearer1 ? end1 : end2;
    // Only the end where the edge turns toward this pixel's side blends it; at the other end the step belongs to the
    // neighbour.
    bool turns = (endDelta < 0.0) != (m < edgeLuma);
    float stepOffset = turns ? 0.5 - distance / span : 0.0;
    float offset = max(stepOffset, sub);
    finalColor = mix(centre, at(p + across), offset);
}
