#version 330
// Props drawn many at once: each copy brings its own world matrix (uniform scale, so the normal matrix is its 3x3).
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
    fragColor = vertexColor;
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    fragFog = fogAmount(length(fragPosition - viewPosition));
    gl_Position = mvp * world;
}
