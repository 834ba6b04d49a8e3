namespace Tovanderlin.Game;

/// <summary>
/// Sets the scene's fog density: at once through <see cref="SetFogFloatTo"/> (for scene events), and
/// every frame to <see cref="fog"/> while <see cref="useInternalFog"/> is on. A density below 0 or not
/// a number is refused, as the renderer could not draw it.
/// </summary>
public class FogAdjuster : Behaviour
{
    public float fog;
    public bool useInternalFog;

    private float refused = float.NaN;

    public void SetFogFloatTo(float density)
    {
        if (!float.IsFinite(density) || density < 0f)
        {
            Log.Warning($"{Name} was asked for a fog density of {density}; the fog stays as it is");
            return;
        }

        RenderSettings.FogDensity = density;
    }

    protected override void Update()
    {
        if (!useInternalFog)
        {
            return;
        }

        // A bad value is reported once, not every frame.
        if (float.IsFinite(fog) && fog >= 0f)
        {
            RenderSettings.FogDensity = fog;
        }
        else if (!refused.Equals(fog))
        {
            refused = fog;
            SetFogFloatTo(fog);
        }
    }
}
