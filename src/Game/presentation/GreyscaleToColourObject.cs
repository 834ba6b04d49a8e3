using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Turns an object and its children between grey and colour through every material modifier beneath
/// it: the amount of colour (1 colour, 0 grey) and a colour that rises from black to
/// <see cref="lightColour"/>. The bird flying in, an inverse painter flying out, or the object's event
/// source starts an eased transition; the save restore sets the look at once.
/// </summary>
public class GreyscaleToColourObject : Behaviour
{
    public float transitionSpeed = 1f;
    public bool isColoured;
    public CustomEventTrigger? eventTrigger;
    public string collisionTag = "Player";
    public Color lightColour = Color.White;

    private readonly List<MaterialModifier> modifiers = [];
    private CustomEventTrigger? subscribedTrigger;

    /// <summary>The modifiers this object drives, gathered when it is first active.</summary>
    public IReadOnlyList<MaterialModifier> Modifiers => modifiers;

    /// <summary>Sets the look at once, without a transition and without changing <see cref="isColoured"/>.</summary>
    public void SetGreyscaleAmount(float amount)
    {
        var colour = Color.Lerp(Color.Black, lightColour, Mathf.Clamp01(amount));
        foreach (var modifier in modifiers)
        {
            if (!IsAlive(modifier))
            {
                continue;
            }

            modifier.SetParameter(amount, "_GreyscaleAmount");
            modifier.SetParameter(colour);
        }
    }

    public void ChangeToColour() => StartCoroutine(TransitionToColour(true));

    public void ChangeToGreyscale() => StartCoroutine(TransitionToColour(false));

    /// <summary>
    /// One transition, always the whole curve from the opposite end whatever the current look. The
    /// first value is written in the frame it starts, the last (exactly the end value) in the frame
    /// its progress reaches 1.
    /// </summary>
    public IEnumerator TransitionToColour(bool toColour)
    {
        isColoured = toColour;
        var run = GreyscaleTransition.Run(toColour, () => transitionSpeed, SetGreyscaleAmount);
        while (run.MoveNext())
        {
            yield return run.Current;
        }
    }

    protected override void Start()
    {
        modifiers.Clear();
        modifiers.AddRange(GetComponentsInChildren<MaterialModifier>());
        SetGreyscaleAmount(isColoured ? 1f : 0f);
        if (IsAlive(eventTrigger))
        {
            subscribedTrigger = eventTrigger;
            eventTrigger.OnTrigger += ChangeToColour;
            eventTrigger.OnTriggerLost += ChangeToGreyscale;
        }
    }

    protected override void OnDestroy()
    {
        // Once this object is gone its event source must not keep calling into it.
        if (subscribedTrigger is not null)
        {
            subscribedTrigger.OnTrigger -= ChangeToColour;
            subscribedTrigger.OnTriggerLost -= ChangeToGreyscale;
            subscribedTrigger = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!string.IsNullOrEmpty(collisionTag) && !isColoured && other.CompareTag(collisionTag))
        {
            ChangeToColour();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("InversePainter"))
        {
            ChangeToGreyscale();
        }
    }
}
