using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Fades interface graphics (its own, or its own and its active children's), or one canvas group, in
/// or out over real time after a delay of game time; it can fade back out by itself (a ping-back) and
/// switch its object off once faded out. The pause panel and the loading fades use it.
/// <para>
/// Each graphic's full alpha is the one it had when this was created, so a fade in always returns to
/// it, however often a fade out cut a fade in short; a fade out starts from what is shown. When the
/// object is switched off during a fade, the fade lands at its end (a half-shown panel would still
/// take clicks). A duration of 0 or less fades at once.
/// </para>
/// </summary>
public class FadeInUIGraphic : Behaviour
{
#pragma warning disable IDE1006 // The scenes name these fields so.
    public float FadeDelay;
    public float FadeSlowerByFactorOf = 1f;
    public bool FadeOnStart;
    public bool FadeOutOnStart;
#pragma warning restore IDE1006
    public bool disableOnFadeOut;
    public bool affectChildren;
    public bool pingback;
    public float pingbackDelay;
    public CanvasGroup? canvasGroup;

    private Graphic[] graphics = [];
    private float[] originalAlphas = [];
    private Fading fading;

    private enum Fading
    {
        None,
        In,
        Out,
    }

    /// <summary>True once a fade in has ended, false once a fade out has ended.</summary>
    public bool FadedIn { get; private set; }

    public void StartFadeIn()
    {
        StopAllCoroutines();
        StartCoroutine(FadeIn());
    }

    public void StartFadeOut()
    {
        StopAllCoroutines();
        StartCoroutine(FadeOut());
    }

    public IEnumerator FadeIn()
    {
        fading = Fading.In;
        var t = 0f;
        Show(t);
        if (FadeDelay > 0f)
        {
            yield return new WaitForSeconds(FadeDelay);
        }

        while (t < 1f)
        {
            if (FadeSlowerByFactorOf > 0f)
            {
                yield return FrameWaits.EndOfFrame;
            }

            t = Mathf.Clamp01(t + Step());
            Show(t);
        }

        fading = Fading.None;
        FadedIn = true;
        if (pingback)
        {
            yield return new WaitForSeconds(pingbackDelay);
            StartFadeOut();
        }
    }

    public IEnumerator FadeOut()
    {
        fading = Fading.Out;
        if (FadeDelay > 0f)
        {
            yield return new WaitForSeconds(FadeDelay);
        }

        var t = IsAlive(canvasGroup) ? 1f : Shown();
        Show(t);
        while (t > 0f)
        {
            if (FadeSlowerByFactorOf > 0f)
            {
                yield return FrameWaits.EndOfFrame;
            }

            t = Mathf.Clamp01(t - Step());
            Show(t);
        }

        fading = Fading.None;
        FadedIn = false;
        if (disableOnFadeOut)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        if (IsAlive(canvasGroup))
        {
            return;
        }

        graphics = affectChildren ? GetComponentsInChildren<Graphic>() : GetComponent<Graphic>() is { } own ? [own] : [];
        originalAlphas = graphics.Select(g => g.color.a).ToArray();
        if (graphics.Length == 0)
        {
            Log.Warning($"{Name} has neither a canvas group nor a graphic to fade");
        }
    }

    protected override void OnEnable()
    {
        if (FadeOnStart)
        {
            StartFadeIn();
        }
        else if (FadeOutOnStart)
        {
            StartFadeOut();
        }
    }

    protected override void OnDisable()
    {
        // The object going off ends the fade's routine; show where the fade was going instead of where it stopped.
        if (GameObject.ActiveInHierarchy || fading == Fading.None)
        {
            return;
        }

        FadedIn = fading == Fading.In;
        Show(FadedIn ? 1f : 0f);
        fading = Fading.None;
    }

    private float Step() => FadeSlowerByFactorOf > 0f ? Time.UnscaledDeltaTime / FadeSlowerByFactorOf : 1f;

    /// <summary>How far faded in the graphics look now, as a share of their full alphas.</summary>
    private float Shown()
    {
        for (var i = 0; i < graphics.Length; i++)
        {
            if (IsAlive(graphics[i]) && originalAlphas[i] > 0f)
            {
                return Mathf.Clamp01(graphics[i].color.a / originalAlphas[i]);
            }
        }

        return 0f;
    }

    private void Show(float t)
    {
        if (IsAlive(canvasGroup))
        {
            canvasGroup.alpha = t;
            return;
        }

        for (var i = 0; i < graphics.Length; i++)
        {
            if (IsAlive(graphics[i]))
            {
                var c = graphics[i].color;
                graphics[i].color = new Color(c.r, c.g, c.b, t * originalAlphas[i]);
            }
        }
    }
}
