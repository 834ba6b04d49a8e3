using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Tweens one colour back and forth between the colour its target had when first active and
/// <see cref="endColour"/>: the <see cref="MaterialModifier"/> on this object (its colour parameter),
/// else the renderer's own material colour, else the interface graphic's colour. Enabling starts a
/// tween when <see cref="playOnAwake"/>; disabling stops every tween and puts the start colour back.
/// <see cref="Play"/> and <see cref="PlayOnce(bool)"/> start one from scene events without stopping
/// one already running.
/// </summary>
public class ColourTween : Behaviour
{
    public Color endColour = Color.Clear;
    public float speed = 1f;
    public bool loop = true;
    public bool playOnAwake;

    private Color startColour = Color.Clear;
    private MaterialModifier? targetModifier;
    private Renderer? targetRenderer;
    private Graphic? targetGraphic;
    private bool targetFound;

    /// <summary>The colour the tween starts from and returns to.</summary>
    public Color StartColour => startColour;

    /// <summary>False when the object has none of the three targets; such a tween writes nothing.</summary>
    public bool HasTarget => IsAlive(targetModifier) || IsAlive(targetRenderer) || IsAlive(targetGraphic);

    public void Play() => StartTween(loop, speed, false);

    public void PlayOnce(float playSpeed, bool thereAndBack) => StartTween(false, playSpeed, thereAndBack);

    public void PlayOnce(bool thereAndBack) => StartTween(false, speed, thereAndBack);

    public void SetEndColour(Color colour) => endColour = colour;

    /// <summary>How far along the tween's back-and-forth a time lies: 0 → 1 → 0 every 2 units.</summary>
    public static float Fold(float t) => Mathf.PingPong(t, 1f);

    protected override void OnEnable()
    {
        FindTarget();
        if (playOnAwake)
        {
            StopAllCoroutines();
            StartTween(loop, speed, false);
        }
    }

    protected override void Start() => FindTarget();

    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (targetFound)
        {
            ApplyColour(startColour);
        }
    }

    private void StartTween(bool looping, float tweenSpeed, bool thereAndBack)
    {
        FindTarget();
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(TweenRoutine(looping, tweenSpeed, thereAndBack));
        }
    }

    private IEnumerator TweenRoutine(bool looping, float tweenSpeed, bool thereAndBack)
    {
        var limit = thereAndBack ? 2f : 1f;
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime * tweenSpeed;
            ApplyColour(Color.Lerp(startColour, endColour, Fold(t)));
            yield return FrameWaits.EndOfFrame;
            if (t >= limit && !looping)
            {
                yield break;
            }
        }
    }

    private void FindTarget()
    {
        if (targetFound)
        {
            return;
        }

        targetFound = true;
        targetModifier = GetComponent<MaterialModifier>();
        if (targetModifier is not null)
        {
            startColour = targetModifier.CurrentColor;
            return;
        }

        targetRenderer = GetComponent<Renderer>();
        if (targetRenderer is not null)
        {
            startColour = targetRenderer.Material?.Color ?? Color.White;
            return;
        }

        targetGraphic = GetComponent<Graphic>();
        if (targetGraphic is not null)
        {
            startColour = targetGraphic.color;
            return;
        }

        Log.Warning("No renderer or graphic attached to " + Name);
    }

    private void ApplyColour(Color colour)
    {
        if (IsAlive(targetModifier))
        {
            targetModifier.SetParameter(colour);
        }
        else if (IsAlive(targetRenderer) && targetRenderer.Material is { } material)
        {
            material.Color = colour;
        }
        else if (IsAlive(targetGraphic))
        {
            targetGraphic.color = colour;
        }
    }
}
