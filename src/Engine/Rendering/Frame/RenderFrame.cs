namespace Tovanderlin.Engine;

/// <summary>
/// Everything the backend needs to draw one frame, gathered from the scene by the render module,
/// so the backend never walks the scene itself.
/// </summary>
public sealed class RenderFrame
{
    /// <summary>Enabled cameras, in drawing order (by depth).</summary>
    public List<CameraView> Cameras { get; } = [];

    public List<RenderItem> Items { get; } = [];

    public List<TerrainItem> Terrains { get; } = [];

    public List<LineStrip> Lines { get; } = [];

    public List<SunLight> Lights { get; } = [];

    /// <summary>Enabled point lights with some intensity; the backend picks the few that light each view.</summary>
    public List<PointLight> PointLights { get; } = [];

    /// <summary>This frame's particles; the buffers are the particle systems' own, read them during the frame only.</summary>
    public List<ParticleBuffer> Particles { get; } = [];

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get; set; }

    public float FogDensity { get; set; }

    public float FogStart { get; set; }

    public float FogEnd { get; set; } = 300f;

    public Color Ambient { get; set; }

    public Material? Sky { get; set; }

    /// <summary>The texture painters have been drawn into, read by world and terrain shaders; none shows everything grey.</summary>
    public RenderTexture? PaintMask { get; set; }

    /// <summary>A colour laid over the whole window at its alpha (a fade to black or white).</summary>
    public Color ScreenFade { get; set; } = Color.Clear;

    public QualityLevel Quality { get; set; } = QualitySettings.Current;

    /// <summary>The interface to draw after the world (world-space canvases inside each view) and before the fade.</summary>
    public UIDrawList? Interface { get; set; }

    /// <summary>Copies the scene-wide settings of <see cref="RenderSettings"/> in.</summary>
    public void TakeRenderSettings()
    {
        Fog = RenderSettings.Fog;
        FogMode = RenderSettings.FogMode;
        FogColor = RenderSettings.FogColor;
        FogDensity = RenderSettings.FogDensity;
        FogStart = RenderSettings.FogStartDistance;
        FogEnd = RenderSettings.FogEndDistance;
        Ambient = RenderSettings.AmbientLight;
        Sky = RenderSettings.Skybox;
        Quality = QualitySettings.Current;
        PaintMask = Shader.GetGlobalTexture("_PaintMask") as RenderTexture;
    }

    public void Clear()
    {
        Cameras.Clear();
        Items.Clear();
        Terrains.Clear();
        Lines.Clear();
        Lights.Clear();
        PointLights.Clear();
        Particles.Clear();
        ScreenFade = Color.Clear;
        Interface = null;
    }
}
