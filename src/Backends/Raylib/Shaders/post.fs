#version 330
// All screen effects in one pass, to stay inside one full-screen fill on a software renderer:
// edge smoothing (FXAA: blend across an edge where the local contrast is high),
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
// Reads the four diagonal neighbours; where their contrast marks an edge, averages along the edge's
// direction (found from the luma gradient) and keeps the wider average unless it overshoots the local range.
vec3 smoothEdges(vec2 uv)
{
    vec3 m = texture(texture0, uv).rgb;
    float lm = luma(m);
    float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
    float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
    float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
    float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
    float lo = min(lm, min(min(nw, ne), min(sw, se)));
    float hi = max(lm, max(max(nw, ne), max(sw, se)));
    if (hi - lo < max(0.04, hi * 0.125)) return m;
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texel;
    vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lb = luma(b);
    return (lb < lo || lb > hi) ? a : b;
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
