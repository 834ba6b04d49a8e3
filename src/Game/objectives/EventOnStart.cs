using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Fires a designer's event list when its object starts: once when first active, or on every
/// activation with <see cref="useOnEnable"/>, and every frame as well with <see cref="useOnUpdate"/>;
/// with <see cref="useDelay"/> each firing comes <see cref="delayTimer"/> seconds of game time later.
/// </summary>
public class EventOnStart : Behaviour
{
    public EventList startEvents = new();
    public bool useDelay;
    public float delayTimer;
    public bool useOnEnable;
    public bool useOnUpdate;

    public void Fire()
    {
        if (useDelay)
        {
            StartCoroutine(Delayed());
        }
        else
        {
            startEvents.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (useOnEnable)
        {
            Fire();
        }
    }

    protected override void Start()
    {
        if (!useOnEnable)
        {
            Fire();
        }
    }

    protected override void Update()
    {
        if (useOnUpdate)
        {
            Fire();
        }
    }

    private IEnumerator Delayed()
    {
        yield return new WaitForSeconds(delayTimer);
        startEvents.Invoke();
    }
}
