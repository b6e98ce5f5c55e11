#version 330
// A full-screen quad pushed to the far plane: drawn after the solid world, it only shades the pixels
// nothing else covered (depth test LEQUAL against the cleared depth of 1).
in vec3 vertexPosition;

void main()
{
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
