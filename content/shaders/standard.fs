#version 330
in vec3 vWorld;
in vec3 vNormal;
in vec2 vUv;
in vec2 vMaskUv;
in vec4 vColor;
#ifdef GROUND
in vec3 vGround;
#endif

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

#ifdef GROUND
// The ground's texture laid on by position: seen from above on flat ground and from the side on
// steep faces, so cliffs are textured across rather than streaked down. Of the three ways to look at
// a face, only the two it faces most are sampled, weighted by how much it faces each; the second's
// weight falls to nothing where it would give way to the third, so no seam shows where they change.
// Seen from the side the texture is squeezed upright a little, which reads as the layers of rock.
vec2 facing(int axis, vec3 v)
{
    return axis == 0 ? v.zy : (axis == 1 ? v.xz : v.xy);
}

vec4 groundTexture(vec3 n)
{
    vec3 q = vec3(vGround.x, vGround.y * 1.7, vGround.z);
    // Derivatives of the smooth coordinates, so the choice of faces never upsets the mipmaps.
    vec3 qx = dFdx(q);
    vec3 qy = dFdy(q);
    vec3 a = abs(n);
    int most = (a.x >= a.y && a.x >= a.z) ? 0 : (a.y >= a.z ? 1 : 2);
    int least = (a.x < a.y && a.x < a.z) ? 0 : (a.y < a.z ? 1 : 2);
    int next = 3 - most - least;
    vec2 weights = max(vec2(a[most], a[next]) - a[least], 0.0);
    weights *= weights;
    weights *= weights;
    weights /= max(weights.x + weights.y, 1e-6);
    vec4 first = textureGrad(uMainTex, facing(most, q), facing(most, qx), facing(most, qy));
    vec4 second = textureGrad(uMainTex, facing(next, q), facing(next, qx), facing(next, qy));
    return (first * weights.x) + (second * weights.y);
}
#endif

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
#ifdef GROUND
    vec4 albedo = groundTexture(normalize(vNormal)) * _Color * vColor;
#else
    vec4 albedo = texture(uMainTex, vUv) * _Color * vColor;
#endif
    float alpha = albedo.a * _AlphaAmount;
    if (uAlphaTest == 1 && alpha < _Cutoff) discard;

    vec3 lit = albedo.rgb;
    if (uLit == 1) {
        vec3 n = normalize(vNormal);
        // The renderer mirrors the engine's left-handed space into OpenGL's, which turns every
        // triangle's winding round: a face seen from its outside is OpenGL's back face (the renderer
        // culls OpenGL's front faces). So a face OpenGL calls front is seen from behind.
        if (gl_FrontFacing) n = -n;
        float diffuse = max(dot(n, -uSunDir), 0.0);
        // Point lights light the side the camera sees, whichever way the surface is wound.
        vec3 seen = normalize(vNormal);
        if (dot(seen, uCameraPos - vWorld) < 0.0) seen = -seen;
        lit = albedo.rgb * (uAmbient + uSunColor * diffuse + pointLight(seen));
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
