using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A level's overall brightness, from 0 (dark) to 1 (light), mapped onto the sky's atmosphere thickness
/// and ground colour, the fog colour and the main colours of the cloud and ocean materials. It fades
/// at <see cref="slowFadeByFactorOf"/> seconds per unit of brightness: a level can start dark, or
/// start light and fade to dark, and scene events brighten it step by step with
/// <see cref="FadeLightIncremental"/>. In the headset a fade waits until the player holds the primary input.
/// <para>
/// One fade runs at a time: an increment while one runs moves its target, so fades never work against
/// each other. The brightness stays within 0 and 1 and lands exactly on its target; a fade rate of 0
/// or less (or not a number) jumps there at once. Unset materials are skipped. Where another part of
/// the scene owns the sky and fog (the areas' switches blend them), <see cref="controlSkyAndFog"/>
/// off leaves them alone and the ramp drives only the clouds and the ocean.
/// </para>
/// </summary>
public class LevelController : Behaviour
{
    public Material? skyboxMat;
    public float lightAtmos = 1.19f;
    public float darkAtmos;
    public Color darkFogAndGround = new(0f, 0f, 0f, 0f);
    public Color lightFogAndGround = new(0f, 0f, 0f, 0f);
    public Material? cloudsMat;
    public Color darkClouds = new(0f, 0f, 0f, 0f);
    public Color lightClouds = new(0f, 0f, 0f, 0f);
    public Material? oceanMat;
    public Color darkOcean = new(0f, 0f, 0f, 0f);
    public Color lightOcean = new(0f, 0f, 0f, 0f);
    public bool levelStartsDark;
    public bool levelFadesToDark;
    public float levelFadesToDarkDelay;
    public float slowFadeByFactorOf;
    public bool controlSkyAndFog = true;

    private static readonly WaitForEndOfFrame endOfFrame = new();
    private float brightness;
    private float target;
    private Coroutine? fade;

    public float Brightness => brightness;

    /// <summary>Where the fade under way is going; the brightness when none runs.</summary>
    public float Target => Fading ? target : brightness;

    /// <summary>True while a fade runs (or waits for its start).</summary>
    public bool Fading => fade is { IsDone: false };

    /// <summary>Shows a brightness at once (clamped to 0..1); the stored brightness is left as it is.</summary>
    public void SetAllValues(float value)
    {
        var b = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
        if (controlSkyAndFog)
        {
            var atmosphere = darkAtmos + ((lightAtmos - darkAtmos) * b);
            var ground = Color.Lerp(darkFogAndGround, lightFogAndGround, b);
            SetSky(skyboxMat, atmosphere, ground);
            if (RenderSettings.Skybox is { } inUse && !ReferenceEquals(inUse, skyboxMat))
            {
                SetSky(inUse, atmosphere, ground);
            }

            RenderSettings.FogColor = ground;
        }

        cloudsMat?.SetColor("_Color", Color.Lerp(darkClouds, lightClouds, b));
        oceanMat?.SetColor("_Color", Color.Lerp(darkOcean, lightOcean, b));
    }

    /// <summary>Fades the brightness by <paramref name="amount"/> from where it is going; nothing while the object is hidden.</summary>
    public void FadeLightIncremental(float amount)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!float.IsFinite(amount))
        {
            Log.Warning($"{Name} was asked to fade the light by {amount}; the light stays as it is");
            return;
        }

        if (Fading)
        {
            target = Mathf.Clamp01(target + amount);
            return;
        }

        Fade(Mathf.Clamp01(brightness + amount), false);
    }

    protected override void Start()
    {
        if (DeviceManager.isVR)
        {
            slowFadeByFactorOf *= 2f;
        }

        if (levelStartsDark)
        {
            brightness = 0f;
            SetAllValues(0f);
        }

        if (levelFadesToDark)
        {
            brightness = 1f;
            SetAllValues(1f);
            Fade(0f, true);
        }
    }

    protected override void OnApplicationQuit()
    {
        // The level's starting look, so materials changed in place are left as the level began.
        brightness = levelStartsDark ? 0f : 1f;
        SetAllValues(brightness);
    }

    private static void SetSky(Material? sky, float atmosphere, Color ground)
    {
        if (sky is null)
        {
            return;
        }

        sky.SetFloat("_AtmosphereThickness", atmosphere);
        sky.SetColor("_GroundColor", ground);
    }

    private void Fade(float to, bool waitFirst)
    {
        target = to;
        fade = StartCoroutine(BrightnessRoutine(waitFirst));
    }

    private IEnumerator BrightnessRoutine(bool waitFirst)
    {
        if (DeviceManager.isVR)
        {
            while (!GenericInput.Get(InputAction.Primary))
            {
                yield return endOfFrame;
            }
        }
        else if (waitFirst && levelFadesToDarkDelay > 0f)
        {
            yield return new WaitForSeconds(levelFadesToDarkDelay);
        }

        if (target == brightness)
        {
            Log.Info("nothing to do, exciting");
            yield break;
        }

        // The target may move while the fade runs; each step goes toward where it is now.
        var rate = slowFadeByFactorOf;
        while (true)
        {
            var step = rate > 0f && float.IsFinite(rate) ? Time.DeltaTime / rate : float.PositiveInfinity;
            brightness = Mathf.MoveTowards(brightness, target, step);
            SetAllValues(brightness);
            if (brightness == target)
            {
                break;
            }

            yield return endOfFrame;
        }
    }
}
