namespace Tovanderlin.Engine;

/// <summary>
/// A scene's look, as scene files give it: fog, ambient light, the sky material and the paint mask
/// the world's shaders read. When created it sets all of them on <see cref="RenderSettings"/> (and
/// the paint mask as the global texture "_PaintMask"), so a scene with one of these starts with its
/// own look whatever the scene before it left. Its values start as a new game's settings.
/// </summary>
public sealed class RenderSettingsApplier : Behaviour
{
    public bool fog;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.35f, 0.37f, 0.42f, 1f);

    /// <summary>The sky behind everything for cameras that clear to the sky; none shows their colour.</summary>
    public Material? skybox;

    /// <summary>The texture the greyscale camera paints into; none shows everything grey.</summary>
    public RenderTexture? paintMask;

    /// <summary>Sets every value on the scene-wide settings now.</summary>
    public void Apply()
    {
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.AmbientLight = ambientLight;
        RenderSettings.Skybox = skybox;
        Shader.SetGlobalTexture("_PaintMask", paintMask);
    }

    protected internal override void Awake() => Apply();
}
