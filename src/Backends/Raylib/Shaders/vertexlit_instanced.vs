#version 330
// Untextured props drawn many at once, lit per vertex; each copy brings its own world matrix (uniform scale).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;

uniform vec3 viewPosition;
uniform vec3 fogParams;      // start, end, exponential density

out float fragFog;

uniform vec4 colDiffuse;
uniform vec3 sunDirection;   // direction the light travels
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform float litAmount;     // 1 lit, 0 unlit
uniform vec3 emission;

// Untextured surfaces are lit per vertex: with smooth normals and no highlight it looks the same as per
// pixel, and a software renderer pays per pixel.
vec4 shade(vec3 n, vec4 vertexColor)
{
    vec4 base = colDiffuse * vertexColor;
    float diffuse = clamp(dot(n, -sunDirection) * 0.8 + 0.2, 0.0, 1.0);
    vec3 ambient = ambientColor * mix(0.55, 1.0, 0.5 + 0.5 * n.y);
    vec3 lit = base.rgb * (ambient + sunColor * diffuse);
    return vec4(mix(base.rgb, lit, litAmount) + emission, base.a);
}

// Fog per vertex: it changes over tens of metres, far slower than the triangles, and saves the pixels the work.
float fogAmount(float d)
{
    float linear = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
    float haze = 1.0 - exp(-fogParams.z * max(d - fogParams.x, 0.0));
    return clamp(max(linear, haze), 0.0, 1.0);
}

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    fragFog = fogAmount(length(fragPosition - viewPosition));
    fragColor = shade(fragNormal, vertexColor);
    gl_Position = mvp * world;
}
