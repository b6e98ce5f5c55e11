#version 330
// The water grid, moved by two travelling sines (the same sum WaterSurface.HeightAt uses).
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec4 wave; // height, wave number, phase (time x speed), unused

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    float k = wave.y, t = wave.z;
    float a1 = world.x * k + t;
    float a2 = (world.x * 0.6 + world.z * 0.8) * k * 1.7 - t * 1.3;
    world.y += wave.x * (sin(a1) * 0.6 + sin(a2) * 0.4);
    float dx = wave.x * (cos(a1) * 0.6 * k + cos(a2) * 0.4 * k * 1.7 * 0.6);
    float dz = wave.x * (cos(a2) * 0.4 * k * 1.7 * 0.8);
    fragNormal = normalize(vec3(-dx, 1.0, -dz));
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    gl_Position = matProjection * matView * world;
}
