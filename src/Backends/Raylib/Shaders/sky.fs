#version 330
// The sky behind everything: a view ray per pixel from the camera basis, a three-colour gradient,
// the sun (or moon) disc with a halo, and stars at night.
uniform vec2 resolution;
uniform vec3 camForward;
uniform vec3 camRight;
uniform vec3 camUp;
uniform vec2 tanHalfFov;   // x: horizontal, y: vertical
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyGround;
uniform vec3 sunToward;    // from the ground toward the sun
uniform vec3 sunDisc;
uniform float sunCos;      // cosine of the disc's angular radius
uniform float stars;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(camForward + ndc.x * tanHalfFov.x * camRight + ndc.y * tanHalfFov.y * camUp);
    float y = dir.y;
    vec3 color = y > 0.0
        ? mix(skyHorizon, skyTop, pow(clamp(y, 0.0, 1.0), 0.55))
        : mix(skyHorizon, skyGround, clamp(-y * 4.0, 0.0, 1.0));
    float s = dot(dir, sunToward);
    color += sunDisc * pow(clamp(s, 0.0, 1.0), 64.0) * 0.35;
    color = mix(color, sunDisc, smoothstep(sunCos - 0.0004, sunCos + 0.0002, s));
    if (stars > 0.0 && y > 0.05)
    {
        vec3 cell = floor(dir * 220.0);
        float h = hash(cell);
        color += vec3(step(0.9975, h) * stars * smoothstep(0.05, 0.3, y));
    }
    finalColor = vec4(color, 1.0);
}
