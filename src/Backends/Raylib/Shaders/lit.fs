#version 330
// One lighting model for everything solid: sun (half-Lambert wrap), sky/ground ambient, distance fog.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in float fragFog;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 sunDirection;   // direction the light travels
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform float litAmount;     // 1 lit, 0 unlit
uniform vec3 emission;
uniform float fogFadesAlpha; // 1: fade out in fog instead of taking its colour (decals such as shadows)

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    // The cull face is flipped for the world's clockwise winding, so OpenGL's "front" is our back.
    if (gl_FrontFacing) n = -n;
    float ndl = dot(n, -sunDirection);
    // Wrapped diffuse keeps the shadow side from going flat black.
    float diffuse = clamp(ndl * 0.8 + 0.2, 0.0, 1.0);
    float hemi = 0.5 + 0.5 * n.y;
    vec3 ambient = ambientColor * mix(0.55, 1.0, hemi);
    vec3 lit = base.rgb * (ambient + sunColor * diffuse);
    vec3 color = mix(base.rgb, lit, litAmount) + emission;
    float f = fragFog;
    if (fogFadesAlpha > 0.5)
        finalColor = vec4(color, base.a * (1.0 - f));
    else
        finalColor = vec4(mix(color, fogColor, f), base.a);
}
