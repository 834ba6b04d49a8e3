using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A run of rings that counts as one: its follower is collected only when every ring is in. Each ring
/// flown through before the last starts a countdown of <see cref="resetTime"/>; if it runs out before
/// the next ring, every ring shows again and the run starts over.
/// </summary>
public class CollectionRingGroup : Behaviour
{
    public Follower? follower;
    public EventList onTriggerEvent = new();
    public float resetTime = 10f;

    private readonly List<CollectionRing> rings = [];
    private Coroutine? resetRoutine;

    /// <summary>The rings that named this group, in the order they were created.</summary>
    public IReadOnlyList<CollectionRing> Rings => rings;

    /// <summary>Called by each ring of the group when it is created; a ring is counted once.</summary>
    public void Register(CollectionRing ring)
    {
        if (IsAlive(ring) && !rings.Contains(ring))
        {
            rings.Add(ring);
        }
    }

    /// <summary>A ring of the group was flown through.</summary>
    public void Collect(Collider other)
    {
        if (resetRoutine is not null)
        {
            StopCoroutine(resetRoutine);
            resetRoutine = null;
        }

        // A ring that has since been destroyed can never be flown through; it must not hold the run back.
        if (rings.TrueForAll(r => !IsAlive(r) || r.Collected))
        {
            if (IsAlive(follower))
            {
                follower.ProxyCollected(other);
            }

            onTriggerEvent.Invoke();
            return;
        }

        resetRoutine = StartCoroutine(ResetRoutine());
    }

    private IEnumerator ResetRoutine()
    {
        yield return new WaitForSeconds(resetTime);
        resetRoutine = null;
        foreach (var ring in rings.ToArray())
        {
            if (IsAlive(ring))
            {
                ring.Show();
            }
        }
    }
}
