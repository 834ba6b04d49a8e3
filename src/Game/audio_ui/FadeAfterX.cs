using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Fades the alpha of one interface element's colour towards a target once, after a delay, when
/// first active (<see cref="FadeInButtonAfterX"/> and <see cref="FadeInImageAfterX"/>). A duration of
/// 0 or less sets the target at once.
/// </summary>
public abstract class FadeAfterX : Behaviour
{
#pragma warning disable IDE1006 // The scenes name these fields so.
    public float FadeDelay;
    public float FadeSlowerByFactorOf = 1f;
    public float FadeTarget;
    public bool FadeOnStart;
#pragma warning restore IDE1006

    private float startAlpha;
    private Color fadeColour = Color.Clear;

    /// <summary>The element's alpha when the component was first active.</summary>
    public float StartAlpha => startAlpha;

    /// <summary>Whether the element to fade is set.</summary>
    protected abstract bool HasElement { get; }

    /// <summary>The element's colour as it is now.</summary>
    protected abstract Color ElementColour { get; }

    /// <summary>Takes what must be kept of the element when first active.</summary>
    protected virtual void Remember()
    {
    }

    protected abstract void Write(Color colour);

    protected override void Start()
    {
        if (!HasElement)
        {
            Log.Warning($"{Name} has nothing to fade");
            return;
        }

        Remember();
        startAlpha = ElementColour.a;
        if (FadeOnStart)
        {
            StartCoroutine(Fade());
        }
    }

    private IEnumerator Fade()
    {
        yield return new WaitForSeconds(FadeDelay);
        var a = startAlpha;
        fadeColour = ElementColour;
        if (a == FadeTarget)
        {
            yield return null;
            yield break;
        }

        var down = a > FadeTarget;
        do
        {
            if (FadeSlowerByFactorOf > 0f)
            {
                yield return FrameWaits.EndOfFrame;
                var step = Time.DeltaTime / FadeSlowerByFactorOf;
                a = Mathf.Clamp01(down ? a - step : a + step);
            }
            else
            {
                a = Mathf.Clamp01(FadeTarget);
            }

            fadeColour.a = a;
            if (HasElement)
            {
                Write(fadeColour);
            }
        }
        while (down ? a > FadeTarget && a > 0f : a < FadeTarget && a < 1f);
    }
}
