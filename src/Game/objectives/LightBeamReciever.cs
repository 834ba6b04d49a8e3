namespace Tovanderlin.Game;

/// <summary>
/// The target of a light-beam puzzle. It keeps the beams that are on it now (one entry per beam
/// object, so a beam that leaves and comes back counts once) plus the bare <see cref="Light()"/>
/// calls the saved-world replay makes, and shows the blend from <see cref="unLitColor"/> to
/// <see cref="litColor"/> at that count. It is lit while the count reaches the number of
/// <see cref="expectedSenders"/> (or from the first light when none are expected): then its lit
/// object and its ring show and <see cref="lightToggleEvents"/> hear true; when a beam leaves and the
/// count falls short they hide and hear false. The beams' ray must be able to hit its collider, so
/// that collider sits on a layer in the beams' <see cref="LightBeam.layerMask"/>.
/// </summary>
public class LightBeamReciever : Behaviour
{
    public MaterialModifier? materialModifier;
    public Color litColor = Color.White;
    public Color unLitColor = Color.Black;
    public GameObject? activeObjectOnLit;
    public GameObject? ringObject;
    public LightBeam? lightbeam;
    public GameObject?[] expectedSenders = [];
    public EventList<bool> lightToggleEvents = new();

    // By reference: a destroyed object compares equal to every other destroyed one.
    private readonly HashSet<GameObject> senders = new(ReferenceEqualityComparer.Instance);
    private int anonymousLights;
    private bool missingModifierReported;

    public bool IsLit { get; private set; }

    /// <summary>The senders on the receiver now: the expected beams on it and the bare lights.</summary>
    public int LitCount => senders.Count + anonymousLights;

    /// <summary>How many distinct senders light it; unset entries of the list do not count.</summary>
    public int ExpectedCount
    {
        get
        {
            var distinct = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
            foreach (var sender in expectedSenders)
            {
                if (sender is not null)
                {
                    distinct.Add(sender);
                }
            }

            return distinct.Count;
        }
    }

    /// <summary>One more sender without a name: the saved-world replay lights a receiver so, once per beam.</summary>
    public void Light()
    {
        anonymousLights++;
        Refresh();
    }

    /// <summary>Counts an expected beam object while it is on the receiver; any other sender is ignored.</summary>
    public void Light(GameObject? sender)
    {
        if (IsExpected(sender) && senders.Add(sender))
        {
            Refresh();
        }
    }

    /// <summary>An expected beam object has left; the receiver goes out if the count falls short.</summary>
    public void UnLight(GameObject? sender)
    {
        if (IsExpected(sender) && senders.Remove(sender))
        {
            Refresh();
        }
    }

    /// <summary>
    /// Puts the receiver out and forgets every sender, for scene events: beams still on it light it
    /// again once they move off and back.
    /// </summary>
    public void UnLight()
    {
        senders.Clear();
        anonymousLights = 0;
        ShowCount();
        SetLit(false);
    }

    /// <summary>The puzzle is solved: the ring goes and the beam stays where it is.</summary>
    public void Complete()
    {
        if (IsAlive(ringObject))
        {
            ringObject.SetActive(false);
        }

        if (IsAlive(lightbeam))
        {
            lightbeam.LockIn();
        }
    }

    protected override void Awake()
    {
        var expected = ExpectedCount;
        if (expected != expectedSenders.Length)
        {
            Log.Warning($"The light receiver {Name} lists {expectedSenders.Length} senders of which {expected} are set and distinct; it waits for {expected}");
        }
    }

    private bool IsExpected([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? sender)
    {
        if (sender is null)
        {
            return false;
        }

        foreach (var expected in expectedSenders)
        {
            if (ReferenceEquals(expected, sender))
            {
                return true;
            }
        }

        return false;
    }

    private void Refresh()
    {
        ShowCount();
        var expected = ExpectedCount;
        var lit = expected == 0 ? LitCount > 0 : LitCount >= expected;
        if (lit != IsLit)
        {
            SetLit(lit);
        }
    }

    /// <summary>The blend at the current count: the unlit colour with nothing on it, the lit colour once full.</summary>
    private void ShowCount()
    {
        var expected = ExpectedCount;
        var t = expected == 0 ? (LitCount > 0 ? 1f : 0f) : (float)LitCount / expected;
        SetColour(Color.Lerp(unLitColor, litColor, t));
    }

    private void SetLit(bool lit)
    {
        IsLit = lit;
        if (IsAlive(activeObjectOnLit))
        {
            activeObjectOnLit.SetActive(lit);
        }

        lightToggleEvents.Invoke(lit);
        if (IsAlive(ringObject))
        {
            ringObject.SetActive(lit);
        }
    }

    private void SetColour(Color colour)
    {
        if (IsAlive(materialModifier))
        {
            materialModifier.SetParameter(colour);
        }
        else if (!missingModifierReported)
        {
            missingModifierReported = true;
            Log.Warning($"The light receiver {Name} has no material modifier; it cannot show how lit it is");
        }
    }
}
