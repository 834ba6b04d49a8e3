namespace Tovanderlin.Game;

/// <summary>
/// A glowing orb the bird collects by touching it: it switches a set of particle effects on (waking
/// their objects) or off, collects the follower it names, and reacts to its first contact only.
/// </summary>
public class ParticleControl : Behaviour
{
    public GameObject?[] particleSystems = [];
    public string collisionTag = "Player";
    public bool turnOn;
    public Follower? follower;
    public Collider? ownCollider;

    private bool spent;

    /// <summary>
    /// The orb's first touch, by contact or by the saved-world replay: switches the effects and
    /// collects the follower for the collider tagged <see cref="collisionTag"/>; later touches do nothing.
    /// </summary>
    public void Trigger(Collider? other)
    {
        // Contacts gathered in the same physics step still arrive after the collider has gone; only the first counts.
        if (spent)
        {
            return;
        }

        spent = true;
        if (IsAlive(other) && other.CompareTag(collisionTag))
        {
            SwitchSystems();
            if (IsAlive(follower))
            {
                follower.ProxyCollected(other);
            }
        }

        if (IsAlive(ownCollider))
        {
            Destroy(ownCollider);
        }
    }

    protected override void Awake() => ownCollider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other) => Trigger(other);

    private void SwitchSystems()
    {
        foreach (var target in particleSystems)
        {
            if (!IsAlive(target))
            {
                continue;
            }

            var effect = target.GetComponent<ParticleEffect>();
            if (turnOn)
            {
                target.SetActive(true);
            }

            if (effect is null)
            {
                Log.Warning($"The particle orb {Name} names {target.Name}, which has no particle effect to switch");
                continue;
            }

            effect.emit = turnOn;
        }
    }
}
