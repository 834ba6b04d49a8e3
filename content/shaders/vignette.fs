#version 330
// The comfort vignette: clear within _Radius of _FocusSpot, fading to _Color outside. Positions are
// in viewport units of the eye being drawn: 0 at its centre, -1 and 1 at its edges.
uniform vec4 uViewport;
uniform vec4 _FocusSpot;
uniform float _Radius;
uniform float _Softness;
uniform vec4 _Color;
out vec4 fragColor;

void main()
{
    vec2 p = (gl_FragCoord.xy - uViewport.xy) / uViewport.zw * 2.0 - 1.0;
    float d = length(p - _FocusSpot.xy);
    float a = smoothstep(_Radius, _Radius + max(_Softness, 0.001), d);
    fragColor = vec4(_Color.rgb, a * _Color.a);
}
