using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Fires its events when something with <see cref="collisionTag"/> (anything, when empty) and, with
/// <see cref="useNameFilter"/>, the exact name <see cref="optionalNameFilter"/> touches it: as the
/// contact begins, ends, or both. It may switch itself off after firing, or hold off for
/// <see cref="coolDownTime"/> seconds. A disabled component ignores contacts.
/// </summary>
public class SendMessageOnCollision : Behaviour
{
    public string collisionTag = "Player";
    public bool useNameFilter;
    public string? optionalNameFilter;
    public EventList eventSender = new();
    public bool disableOnTrigger;
    public bool useOnEnter = true;
    public bool useOnExit;
    public bool useCoolDown;
    public float coolDownTime = 1f;

    private bool coolingDown;

    public void Trigger(Collider? other)
    {
        if (!Enabled || coolingDown || !IsAlive(other))
        {
            return;
        }

        if (!string.IsNullOrEmpty(collisionTag) && !other.CompareTag(collisionTag))
        {
            return;
        }

        if (useNameFilter && !string.Equals(other.GameObject.Name, optionalNameFilter, StringComparison.Ordinal))
        {
            return;
        }

        eventSender.Invoke();
        if (disableOnTrigger)
        {
            Enabled = false;
        }

        if (useCoolDown)
        {
            StartCoroutine(CooldownRoutine());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (useOnEnter)
        {
            Trigger(other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (useOnExit)
        {
            Trigger(other);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (useOnEnter)
        {
            Trigger(collision.Collider);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (useOnExit)
        {
            Trigger(collision.Collider);
        }
    }

    private IEnumerator CooldownRoutine()
    {
        coolingDown = true;
        yield return new WaitForSeconds(coolDownTime);
        coolingDown = false;
    }
}
