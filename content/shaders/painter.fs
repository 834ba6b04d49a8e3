#version 330
// A painter disc in the paint mask: full strength inside, softening to nothing at its rim. The mask
// keeps the brightest value ever drawn (max blending), so paint never fades by itself.
in vec2 vUv;
uniform vec4 _Color;
uniform float _Softness;
out vec4 fragColor;

void main()
{
    float r = length(vUv - vec2(0.5)) * 2.0;
    float strength = 1.0 - smoothstep(1.0 - clamp(_Softness, 0.001, 1.0), 1.0, r);
    float v = strength * _Color.r * _Color.a;
    fragColor = vec4(v, v, v, v);
}
