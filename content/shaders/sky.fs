#version 330
// A procedural sky: light scattered by the atmosphere above the horizon (none without atmosphere,
// so a thin atmosphere reads as a dark sky), the ground colour below it, and a sun disc.
in vec2 vNdc;
uniform mat4 uInvViewProj;
uniform vec3 uCameraPos;
uniform vec3 uSunDir;
uniform vec3 uSunColor;
uniform vec4 _SkyTint;
uniform vec4 _GroundColor;
uniform float _Exposure;
uniform float _SunSize;
uniform float _AtmosphereThickness;
uniform int uFogOn;
uniform vec4 uFogColor;
out vec4 fragColor;

void main()
{
    vec4 far = vec4(vNdc, 1.0, 1.0) * uInvViewProj;
    vec3 d = normalize(far.xyz / far.w - uCameraPos);
    float up = d.y;
    vec3 toSun = -uSunDir;
    float sunHeight = clamp(toSun.y, 0.0, 1.0);

    // Blue scatters most; the tint (grey 0.5 is neutral) shifts the balance, strongly enough that
    // a warm tint gives a warm sky.
    vec3 tint = _SkyTint.rgb * 2.0;
    vec3 scatterWeights = vec3(0.5, 0.7, 1.0) * tint * tint;
    float path = 1.0 / (max(up, 0.0) + 0.12);
    vec3 sky = 1.0 - exp(-_AtmosphereThickness * scatterWeights * path * 0.3);
    sky *= 0.55 + 0.45 * sunHeight;
    // Forward scattering glow around the sun.
    float cosSun = max(dot(d, toSun), 0.0);
    sky += uSunColor * pow(cosSun, 8.0) * 0.25 * min(_AtmosphereThickness, 1.5);

    vec3 horizon = 1.0 - exp(-_AtmosphereThickness * scatterWeights * 2.5);
    vec3 ground = mix(horizon * 0.8, _GroundColor.rgb, smoothstep(0.0, 0.08, -up));
    vec3 c = up >= 0.0 ? sky : ground;

    float sunRadius = max(_SunSize, 0.0) * 0.25;
    float sunDisc = smoothstep(cos(sunRadius * 1.2), cos(sunRadius), dot(d, toSun));
    if (up >= 0.0) c += uSunColor * sunDisc * 4.0;

    c *= _Exposure;
    // With fog on, the horizon melts into the fog, so the world's far edge never shows against the sky.
    if (uFogOn == 1) c = mix(uFogColor.rgb, c, smoothstep(0.0, 0.18, abs(up)));
    fragColor = vec4(c, 1.0);
}
