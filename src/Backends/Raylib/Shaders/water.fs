#version 330
// Water: deep colour looking down, sky colour at grazing angles, a sun glint, then fog.
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;

uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec3 fogParams;
uniform vec4 shallowColor;
uniform vec4 deepColor;
uniform vec3 skyColor;
uniform vec4 ripples; // texture offset (x, y), repeats per metre, strength (0: none)

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 toEye = viewPosition - fragPosition;
    float d = length(toEye);
    vec3 v = toEye / d;
    float facing = clamp(dot(n, v), 0.0, 1.0);
    float fresnel = pow(1.0 - facing, 4.0);
    vec4 body = mix(deepColor, shallowColor, 0.35 + 0.3 * n.x);
    vec3 lit = body.rgb * (ambientColor + sunColor * clamp(dot(n, -sunDirection), 0.0, 1.0) * 0.6);
    vec3 color = mix(lit, skyColor, fresnel * 0.8);
    vec3 h = normalize(v - sunDirection);
    color += sunColor * pow(clamp(dot(n, h), 0.0, 1.0), 120.0) * 0.8;
    // Light bands drifting with the texture offset: the water flows. Two crossed, warped sine sheets.
    vec2 p = fragPosition.xz * ripples.z + ripples.xy;
    float a = sin(6.2832 * p.x + 1.7 * sin(6.2832 * p.y * 0.6));
    float b = sin(6.2832 * p.y * 1.3 + 1.3 * sin(6.2832 * p.x * 0.45));
    float band = smoothstep(0.35, 0.95, a * b);
    color += band * ripples.w * (ambientColor + sunColor * 0.6) * (1.0 - fresnel);
    float alpha = mix(body.a, 1.0, fresnel);
    float linear = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
    float f = clamp(max(linear, 1.0 - exp(-fogParams.z * max(d - fogParams.x, 0.0))), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, f), mix(alpha, 1.0, f));
}
