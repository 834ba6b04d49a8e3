#version 330
// Particles arrive already facing the camera, in world space, so one matrix takes them to the screen.
// Fog is worked out per corner: a particle is far smaller than the distance fog changes over.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 uViewProj;
uniform vec3 uCameraPos;
uniform int uFogMode;
uniform vec3 uFogParams;

out vec2 vUv;
out vec4 vColor;
out float vFog;

float fogFactor(float d)
{
    if (uFogMode == 0) return 1.0;
    if (uFogMode == 1) return clamp((uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 0.0001), 0.0, 1.0);
    if (uFogMode == 2) return exp(-uFogParams.x * d);
    float k = uFogParams.x * d;
    return exp(-k * k);
}

void main()
{
    vUv = vertexTexCoord;
    vColor = vertexColor;
    vFog = fogFactor(distance(vertexPosition, uCameraPos));
    gl_Position = vec4(vertexPosition, 1.0) * uViewProj;
}
