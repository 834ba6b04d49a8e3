#version 330
// Interface images and texts: texture times vertex colour, blended toward grey by the material's
// "_EffectAmount" (0 in colour, 1 grey), the greyscale look of not-yet-painted interface art.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float uEffectAmount;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c.rgb, vec3(grey), clamp(uEffectAmount, 0.0, 1.0)), c.a);
}
