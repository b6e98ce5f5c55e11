#version 330
// All screen effects in one pass, to stay inside one full-screen fill on a software renderer:
// edge smoothing (blend a pixel with its neighbours where the local contrast marks an edge),
// lens distortion (a UV remap), the camera blur and the settings' blur, bloom with a soft threshold,
// saturation, the icy colour grade at the lookup intensity, and frost creeping in from the edges. Each effect is
// compiled in only when it is on (the host prepends its #defines): a software renderer runs both sides of a
// branch on a uniform.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texel;           // 1 / source size
uniform float blurRadius;     // in pixels; 0 is off
uniform float bloomSoft;      // the soft threshold; 0 is off
uniform float lookup;         // icy grade, 0..1
uniform float saturation;     // 1 leaves colour as it is
uniform vec3 lens;            // strength, barrel, pincushion
uniform float frost;          // how far frost has crept in, 0..1

out vec4 finalColor;

// A filled disc of taps (a golden-angle spiral, radius 1) with Gaussian weights in z. A ring of taps at one
// radius would lay shifted copies of every edge over the picture and draw ridges twice; a filled disc spreads
// them into one soft edge.
const int DISC_TAPS = 24;
const vec3 disc[24] = vec3[24](
    vec3(0.1443, 0.0000, 0.9592), vec3(-0.1843, 0.1689, 0.8825), vec3(0.0282, -0.3215, 0.8119),
    vec3(0.2324, 0.3031, 0.7470), vec3(-0.4264, -0.0754, 0.6873), vec3(0.4039, -0.2569, 0.6323),
    vec3(-0.1351, 0.5026, 0.5818), vec3(-0.2577, -0.4961, 0.5353), vec3(0.5590, 0.2041, 0.4925),
    vec3(-0.5816, 0.2401, 0.4531), vec3(0.2803, -0.5991, 0.4169), vec3(0.2072, 0.6605, 0.3835),
    vec3(-0.6244, -0.3619, 0.3529), vec3(0.7325, -0.1610, 0.3247), vec3(-0.4470, 0.6359, 0.2987),
    vec3(-0.1033, -0.7970, 0.2748), vec3(0.6340, 0.5343, 0.2528), vec3(-0.8532, 0.0353, 0.2326),
    vec3(0.6223, -0.6193, 0.2140), vec3(-0.0416, 0.9004, 0.1969), vec3(-0.5922, -0.7096, 0.1812),
    vec3(0.9380, 0.1262, 0.1667), vec3(-0.7948, 0.5530, 0.1534), vec3(0.2172, -0.9654, 0.1411));

float luma(vec3 c) { return dot(c, vec3(0.2126, 0.7152, 0.0722)); }

#ifdef FROST
float hash21(vec2 p)
{
    p = fract(p * vec2(123.34, 456.21));
    p += dot(p, p + 45.32);
    return fract(p.x * p.y);
}

// A jittered grid of crystal seeds: x and y are the distances to the nearest and second-nearest seed (small
// apart along the walls between crystals), z and w the nearest seed's place.
vec4 crystals(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = p - i;
    float d1 = 8.0, d2 = 8.0;
    vec2 seed = vec2(0.0);
    for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
        {
            vec2 g = i + vec2(float(x), float(y));
            float h = hash21(g);
            vec2 at = g + vec2(h, hash21(g + h)) * 0.9 + 0.05;
            vec2 r = at - p;
            float d = dot(r, r);
            if (d < d1) { d2 = d1; d1 = d; seed = at; }
            else if (d < d2) d2 = d;
        }
    return vec4(sqrt(d1), sqrt(d2), seed);
}

// Frost on the glass: whole crystals freeze over one after another from the corners inward as the amount rises,
// each a pale white-blue facet with bright walls; the middle of the view never frosts.
vec3 frostOver(vec3 c, vec2 uv)
{
    const float scale = 14.0;
    vec2 toSeed = vec2(texel.y / texel.x, 1.0) * scale;
    vec4 k = crystals(uv * toSeed);
    vec2 seedUv = k.zw / toSeed;
    float id = hash21(k.zw * 7.13);
    // 0 in the middle, about 0.7 at the middle of an edge, 1 in the corners; read at the crystal's seed so
    // a crystal is frosted whole.
    float r = length((seedUv - 0.5) * 2.0) * 0.7071;
    float reach = 1.06 - 0.44 * clamp(frost, 0.0, 1.0);
    float cover = step(reach, r + (id - 0.5) * 0.14);
    float thick = smoothstep(reach, 1.0, length((uv - 0.5) * 2.0) * 0.7071);
    float wall = 1.0 - smoothstep(0.0, 0.035, k.y - k.x);
    // Fine needles inside each facet catch the light along one direction per crystal.
    float a = id * 6.2832;
    float needles = smoothstep(0.6, 1.0, sin(dot(uv / texel, vec2(cos(a), sin(a))) * 0.9) * 0.5 + 0.5);
    float alpha = cover * clamp(0.22 + 0.5 * thick + 0.12 * id + 0.10 * needles + 0.6 * wall, 0.0, 0.9);
    vec3 ice = mix(vec3(0.74, 0.86, 0.97), vec3(0.96, 0.99, 1.0), clamp(wall + 0.5 * needles + thick * 0.3, 0.0, 1.0));
    return mix(c, ice, alpha);
}
#endif

#ifdef FXAA
// Edge smoothing for a software renderer, in one filtered and four plain reads. Along a stair-stepped edge the
// neighbours beside a step differ from each other, while the neighbours along a clean stretch match the pixel;
// so blending each pixel with its two neighbours along the edge (across the stronger brightness change) turns
// each step into a ramp and leaves straight edges and flat areas as they are.
vec3 smoothEdges(vec2 uv)
{
    vec3 m = texture(texture0, uv).rgb;
    ivec2 size = textureSize(texture0, 0);
    ivec2 p = clamp(ivec2(uv * vec2(size)), ivec2(1), size - 2);
    vec3 n = texelFetch(texture0, p + ivec2(0, 1), 0).rgb;
    vec3 s = texelFetch(texture0, p - ivec2(0, 1), 0).rgb;
    vec3 e = texelFetch(texture0, p + ivec2(1, 0), 0).rgb;
    vec3 w = texelFetch(texture0, p - ivec2(1, 0), 0).rgb;
    // Green carries most of the brightness; it is close enough to luma for finding edges.
    float across = abs(n.g - m.g) + abs(s.g - m.g);
    float beside = abs(e.g - m.g) + abs(w.g - m.g);
    vec3 along = across >= beside ? (e + w) * 0.5 : (n + s) * 0.5;
    float spread = max(max(n.g, s.g), max(max(e.g, w.g), m.g)) - min(min(n.g, s.g), min(min(e.g, w.g), m.g));
    return mix(m, along, smoothstep(0.03, 0.2, spread) * 0.5);
}
#endif

void main()
{
    vec2 uv = fragTexCoord;
#ifdef LENS
    {
        vec2 d = uv - 0.5;
        float r2 = dot(d, d);
        uv = 0.5 + d * (1.0 + lens.x * (lens.y - lens.z) * 4.0 * r2);
    }
#endif
#ifdef FXAA
    vec3 c = smoothEdges(uv);
#else
    vec3 c = texture(texture0, uv).rgb;
#endif
#if defined(BLUR) || defined(BLOOM)
    {
        // Blur and bloom read the same taps: the freeze swells both together, and on a software renderer
        // every tap costs a read of the whole screen.
#ifdef BLUR
        float radius = blurRadius;
#else
        // Kept within what the disc's taps cover without gaps: a wider glow from the same taps would lay
        // shifted copies of every bright edge beside it.
        float radius = clamp(3.0 + bloomSoft * 0.5, 3.0, 5.0);
#endif
        // The pixel itself has the centre's weight; bilinear filtering fills between the disc's taps.
        vec3 sum = c;
        float total = 1.0;
#ifdef BLOOM
        // Knee from (1 - soft * 0.15) up to full brightness; more soft threshold lets more of the image glow.
        float knee = clamp(bloomSoft * 0.15, 0.0, 0.75);
        float threshold = 0.95 - knee;
        vec3 glow = vec3(0.0);
#endif
        for (int i = 0; i < DISC_TAPS; i++)
        {
            vec3 s = texture(texture0, uv + disc[i].xy * texel * radius).rgb;
            sum += s * disc[i].z;
            total += disc[i].z;
#ifdef BLOOM
            glow += s * smoothstep(threshold, threshold + knee + 0.05, luma(s)) * disc[i].z;
#endif
        }
#ifdef BLUR
        c = sum / total;
#endif
#ifdef BLOOM
        c += glow / (total - 1.0) * 0.6;
#endif
    }
#endif
#ifdef SATURATION
    c = mix(vec3(luma(c)), c, saturation);
#endif
#ifdef LOOKUP
    {
        float l = luma(c);
        // Cool, not a wash: most of the colour stays, shifted toward blue.
        vec3 icy = mix(vec3(l), c, 0.55) * vec3(0.80, 0.94, 1.16) + vec3(0.02, 0.05, 0.11);
        c = mix(c, icy, clamp(lookup, 0.0, 1.0));
    }
#endif
#ifdef FROST
    c = frostOver(c, fragTexCoord);
#endif
    finalColor = vec4(c, 1.0);
}
