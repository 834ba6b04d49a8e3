#version 330
// A soft sprite tinted by the particle's colour. Over what is behind, fog turns it toward the fog's
// colour; added to what is behind (a glow), fog just takes its light away.
in vec2 vUv;
in vec4 vColor;
in float vFog;

uniform sampler2D uMainTex;
uniform vec4 _Color;
uniform vec4 uFogColor;
uniform int uAdditive;

out vec4 fragColor;

void main()
{
    vec4 c = texture(uMainTex, vUv) * _Color * vColor;
    // The sprite's corners are empty; leaving them out spares blending a fifth of every quad.
    if (c.a < 0.004) discard;
    if (uAdditive == 1) {
        fragColor = vec4(c.rgb, c.a * vFog);
    } else {
        fragColor = vec4(mix(uFogColor.rgb, c.rgb, vFog), c.a);
    }
}
