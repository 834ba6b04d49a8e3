using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Dissolves an object in or out by moving the alpha cut-off ("_Cutoff") of one material from a start
/// to a target value after a delay, and optionally back again once. A fade that goes to a cut-off of
/// exactly 0 first gives the material a main colour drawn from <see cref="randomColors"/>. The fades
/// run when the object is first active (<see cref="FadeOnStart"/>), each time the component is enabled
/// (<see cref="useOnEnable"/>: the headset's loading sphere), or through <see cref="CallStartFade"/>.
/// </summary>
/// <remarks>
/// <see cref="FadeSlowerByFactorOf"/> is the seconds a whole fade takes; 0 or less writes the end value
/// at once. The colour is drawn from every entry of the list. The material is the scene's own copy,
/// and it is left fully shown (cut-off 0) when the game quits.
/// </remarks>
public class LerpMaterialCutoff : Behaviour
{
    public const string CutoffProperty = "_Cutoff";

    /// <summary>The colour a fade to 0 takes when the scene gives none.</summary>
    public static Color FallbackColour { get; } = new(0.5f, 0.5f, 0.5f, 1f);

#pragma warning disable IDE1006 // The scenes name these fields so.
    public float FadeDelay;
    public Material? FadeMaterial;
    public float FadeSlowerByFactorOf = 1f;
    public float TargetValue;
    public float StartValue;
    public bool FadeOnStart;
#pragma warning restore IDE1006
    public Color[] randomColors = [];
    public bool pingPong;
    public bool useOnEnable;

    private bool missingMaterialReported;

    /// <summary>True from the start of a fade until one frame after its end.</summary>
    public bool IsFading { get; private set; }

    /// <summary>One fade from <paramref name="from"/> to <paramref name="to"/> after <paramref name="delay"/> seconds.</summary>
    public void CallStartFade(float from, float to, float delay)
    {
        if (!GameObject.ActiveSelf)
        {
            Log.Warning("Fade object not active");
            return;
        }

        StartCoroutine(FadeRoutine(from, to, delay));
    }

    protected override void OnEnable()
    {
        if (useOnEnable)
        {
            EnsureColours();
            StartCoroutine(FadeDriver());
        }
    }

    protected override void Start()
    {
        EnsureColours();
        if (FadeOnStart && !useOnEnable)
        {
            StartCoroutine(FadeDriver());
        }
    }

    protected override void OnApplicationQuit() => FadeMaterial?.SetFloat(CutoffProperty, 0f);

    private IEnumerator FadeDriver()
    {
        yield return StartCoroutine(FadeRoutine(StartValue, TargetValue, FadeDelay));
        if (pingPong)
        {
            yield return StartCoroutine(FadeRoutine(TargetValue, StartValue, FadeDelay));
        }
    }

    private IEnumerator FadeRoutine(float from, float to, float delay)
    {
        IsFading = true;
        SetCutoff(from);
        if (to == 0f)
        {
            EnsureColours();
            if (Material() is { } material)
            {
                material.Color = randomColors[Random.Range(0, randomColors.Length)];
            }
        }

        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var t = 0f;
        do
        {
            t = FadeSlowerByFactorOf > 0f ? t + (Time.DeltaTime / FadeSlowerByFactorOf) : 1f;
            SetCutoff(t >= 1f ? to : from + ((to - from) * t));
            yield return FrameWaits.EndOfFrame;
        }
        while (t < 1f);

        yield return null;
        IsFading = false;
    }

    private void EnsureColours()
    {
        if (randomColors is not { Length: > 0 })
        {
            randomColors = [FallbackColour];
        }
    }

    private void SetCutoff(float value) => Material()?.SetFloat(CutoffProperty, value);

    private Material? Material()
    {
        if (FadeMaterial is null && !missingMaterialReported)
        {
            missingMaterialReported = true;
            Log.Warning($"{Name} has no material to dissolve; its fades only keep time");
        }

        return FadeMaterial;
    }
}
