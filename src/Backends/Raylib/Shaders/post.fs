#version 330
// All screen effects in one pass, to stay inside one full-screen fill on a software renderer:
// edge smoothing (blend a pixel with its neighbours where the local contrast marks an edge),
// lens distortion (a UV remap), the camera blur and the settings' blur, bloom with a soft threshold,
// saturation, and the icy colour grade at the lookup intensity. Each effect is compiled in only when it
// is on (the host prepends its #defines): a software renderer runs both sides of a branch on a uniform.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texel;           // 1 / source size
uniform float blurRadius;     // in pixels; 0 is off
uniform float bloomSoft;      // the soft threshold; 0 is off
uniform float lookup;         // icy grade, 0..1
uniform float saturation;     // 1 leaves colour as it is
uniform vec3 lens;            // strength, barrel, pincushion

out vec4 finalColor;

const vec2 taps[8] = vec2[8](
    vec2(1.0, 0.0), vec2(0.7071, 0.7071), vec2(0.0, 1.0), vec2(-0.7071, 0.7071),
    vec2(-1.0, 0.0), vec2(-0.7071, -0.7071), vec2(0.0, -1.0), vec2(0.7071, -0.7071));

float luma(vec3 c) { return dot(c, vec3(0.2126, 0.7152, 0.0722)); }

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
#ifdef BLUR
    {
        // One ring of eight taps; bilinear filtering between texels smooths radii of a few pixels.
        vec3 sum = c * 2.0;
        for (int i = 0; i < 8; i++) sum += texture(texture0, uv + taps[i] * texel * blurRadius).rgb;
        c = sum / 10.0;
    }
#endif
#ifdef BLOOM
    {
        // Knee from (1 - soft * 0.15) up to full brightness; more soft threshold lets more of the image glow.
        float knee = clamp(bloomSoft * 0.15, 0.0, 0.75);
        float threshold = 0.95 - knee;
        vec3 glow = vec3(0.0);
        float radius = 6.0 + bloomSoft * 2.0;
        for (int i = 0; i < 8; i++)
        {
            vec3 s = texture(texture0, uv + taps[i] * texel * radius).rgb;
            float l = luma(s);
            glow += s * smoothstep(threshold, threshold + knee + 0.05, l);
        }
        c += glow / 8.0 * 0.6;
    }
#endif
#ifdef SATURATION
    c = mix(vec3(luma(c)), c, saturation);
#endif
#ifdef LOOKUP
    {
        float l = luma(c);
        vec3 icy = mix(vec3(l), c, 0.35) * vec3(0.70, 0.90, 1.20) + vec3(0.03, 0.08, 0.16);
        c = mix(c, icy, clamp(lookup, 0.0, 1.0));
    }
#endif
    finalColor = vec4(c, 1.0);
}
