#version 330
// The world's surface shader. Matrices arrive as the engine's row-vector matrices, so points are
// multiplied from the left. Built a second time with GROUND defined for terrains.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 uModel;
uniform mat4 uViewProj;
uniform mat4 uPaintViewProj;
uniform vec4 uMainTexST;
uniform int uMaskByUv;

out vec3 vWorld;
out vec3 vNormal;
out vec2 vUv;
out vec2 vMaskUv;
out vec4 vColor;
#ifdef GROUND
// The terrain's width, so its texture can be laid on by position: the same tiling as its texture
// coordinates on flat ground, and on the steep faces too.
uniform float uTerrainSize;
out vec3 vGround;
#endif

void main()
{
    vec4 world = vec4(vertexPosition, 1.0) * uModel;
    vWorld = world.xyz;
    vNormal = (vec4(vertexNormal, 0.0) * uModel).xyz;
    vUv = vertexTexCoord * uMainTexST.xy + uMainTexST.zw;
    if (uMaskByUv == 1) {
        // The greyscale camera sees the whole terrain, so the terrain's own coordinates index the mask.
        vMaskUv = vertexTexCoord;
    } else {
        vec4 p = world * uPaintViewProj;
        vMaskUv = (p.xy / p.w) * 0.5 + 0.5;
    }
    vColor = vertexColor;
#ifdef GROUND
    vec3 local = vertexPosition / max(uTerrainSize, 0.001);
    vGround = vec3(local.x * uMainTexST.x + uMainTexST.z, local.y * uMainTexST.x, local.z * uMainTexST.y + uMainTexST.w);
#endif
    gl_Position = world * uViewProj;
}
