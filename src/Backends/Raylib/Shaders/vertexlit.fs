#version 330
// The pixel half of per-vertex lighting: the lit colour and the fog, both interpolated.
in vec4 fragColor;
in float fragFog;

uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), fragColor.a);
}
