#version 330
in vec3 vWorld;
in vec3 vNormal;
in vec2 vUv;
in vec2 vMaskUv;
in vec4 vColor;

uniform sampler2D uMainTex;
uniform sampler2D uPaintMask;
uniform vec4 _Color;
uniform vec4 _EmissionColor;
// Amount of colour: 1 full colour, 0 grey.
uniform float _GreyscaleAmount;
uniform float _AlphaAmount;
uniform float _Cutoff;
uniform int uAlphaTest;
uniform int uPremultiply;
uniform int uLit;
uniform int uHasMask;
uniform vec3 uSunDir;
uniform vec3 uSunColor;
uniform vec3 uAmbient;
uniform vec3 uCameraPos;
// Point lights near the view: position and range, colour times intensity.
uniform int uPointCount;
uniform vec4 uPointPos[4];
uniform vec3 uPointColor[4];
uniform int uFogMode;
uniform vec4 uFogColor;
uniform vec3 uFogParams;

out vec4 fragColor;

float fogFactor(float d)
{
    if (uFogMode == 0) return 1.0;
    if (uFogMode == 1) return clamp((uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 0.0001), 0.0, 1.0);
    if (uFogMode == 2) return exp(-uFogParams.x * d);
    float k = uFogParams.x * d;
    return exp(-k * k);
}

vec3 pointLight(vec3 n)
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < uPointCount; i++) {
        vec3 toLight = uPointPos[i].xyz - vWorld;
        float d = length(toLight);
        float reach = clamp(1.0 - d / max(uPointPos[i].w, 0.0001), 0.0, 1.0);
        sum += uPointColor[i] * reach * reach * max(dot(n, toLight / max(d, 0.0001)), 0.0);
    }
    return sum;
}

void main()
{
    vec4 albedo = texture(uMainTex, vUv) * _Color * vColor;
    float alpha = albedo.a * _AlphaAmount;
    if (uAlphaTest == 1 && alpha < _Cutoff) discard;

    vec3 lit = albedo.rgb;
    if (uLit == 1) {
        vec3 n = normalize(vNormal);
        if (!gl_FrontFacing) n = -n;
        float diffuse = max(dot(n, -uSunDir), 0.0);
        // Point lights light the side the camera sees, whichever way the surface is wound.
        vec3 facing = normalize(vNormal);
        if (dot(facing, uCameraPos - vWorld) < 0.0) facing = -facing;
        lit = albedo.rgb * (uAmbient + uSunColor * diffuse + pointLight(facing));
    }
    lit += _EmissionColor.rgb;

    float paint = 0.0;
    if (uHasMask == 1 && vMaskUv.x >= 0.0 && vMaskUv.x <= 1.0 && vMaskUv.y >= 0.0 && vMaskUv.y <= 1.0) {
        paint = texture(uPaintMask, vMaskUv).r;
    }
    float colourAmount = clamp(max(_GreyscaleAmount, paint), 0.0, 1.0);
    float grey = dot(lit, vec3(0.299, 0.587, 0.114));
    vec3 c = mix(vec3(grey), lit, colourAmount);

    c = mix(uFogColor.rgb, c, fogFactor(distance(vWorld, uCameraPos)));
    if (uPremultiply == 1) c *= alpha;
    fragColor = vec4(c, alpha);
}
