#version 330
in vec3 vertexPosition;
out vec2 vNdc;

void main()
{
    vNdc = vertexPosition.xy;
    // At the far plane, behind everything.
    gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
}
