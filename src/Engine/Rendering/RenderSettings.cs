namespace Tovanderlin.Engine;

/// <summary>
/// The scene-wide look: fog, ambient light and the sky material. Fog is exponential-squared by
/// default: the fraction of an object's colour left at distance d is exp(-(density × d)²).
/// </summary>
public static class RenderSettings
{
    static RenderSettings() => StaticState.Register(Reset);

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public static float FogDensity { get; set; } = 0.01f;

    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; } = 300f;

    public static Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);

    /// <summary>The sky drawn behind everything by cameras that clear to the sky; none gives the camera's colour.</summary>
    public static Material? Skybox { get; set; }

    /// <summary>How much colour survives fog at a distance, 1 near, 0 lost in the fog.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 1f;
        }

        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance ? (distance < FogEndDistance ? 1f : 0f) : Math.Clamp((FogEndDistance - distance) / (FogEndDistance - FogStartDistance), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    /// <summary>Back to a new game's settings.</summary>
    public static void Reset()
    {
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        FogDensity = 0.01f;
        FogMode = FogMode.ExponentialSquared;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        AmbientLight = new Color(0.35f, 0.37f, 0.42f, 1f);
        Skybox = null;
    }
}
