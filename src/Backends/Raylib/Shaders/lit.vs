#version 330
// Meshes drawn one by one: world-space position and normal go to the lighting.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform; // scale xy, offset zw: render textures are stored bottom-up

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
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragFog = fogAmount(length(fragPosition - viewPosition));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
