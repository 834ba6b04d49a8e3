/*
 * When the player enters, Trigger takes followers from the manager, and Deliver retargets each to
 * targetTransform with no offset and fires onAttract. It then disables itself, so the Enabled
 * check turns later entries away.
 */
namespace Tovanderlin.Game;

/// <summary>Takes delivery followers from the bird's manager and sends them to its target.</summary>
public class FollowerAttractor : Collectible
{
    public Transform? targetTransform;
    public EventList onAttract = new();
    public bool takeAllFollowers;
    public CollectedFollowerManager? followerManager;
    public bool disableColliderAfter = true;

    private Collider? ownCollider;

    public void Trigger(Collider other)
    {
        if (!Enabled || !IsAlive(other) || !other.CompareTag("Player") || !IsAlive(followerManager))
        {
            return;
        }

        if (takeAllFollowers)
        {
            // The loop ends only because TakeFollower is expected to remove what it returns. Three
            // followers mean three onAttract firings and three Triggered calls; with none, the
            // attractor is still disabled but its collider is left alone.
            while (followerManager.checkFollowerExists())
            {
                Deliver(followerManager.TakeFollower()!);
                if (IsAlive(ownCollider))
                {
                    ownCollider.Enabled = false;
                }

                Triggered(other);
            }

            Enabled = false;
            return;
        }

        var one = followerManager.TakeFollower();
        // Returning before anything is disabled lets the player come back later with a follower.
        if (one is null)
        {
            Log.Info("No follow transform script found");
            return;
        }

        Deliver(one);
        if (IsAlive(ownCollider))
        {
            // disableColliderAfter counts only here; taking all followers switches the collider
            // off regardless.
            ownCollider.Enabled = !disableColliderAfter;
        }

        Triggered(other);
        Enabled = false;
    }

    protected override void Awake()
    {
        ownCollider = GetComponent<Collider>();
        if (!IsAlive(followerManager))
        {
            followerManager = FindObjectOfType<BirdPlayer>()?.GetComponent<CollectedFollowerManager>();
        }
    }

    protected override void OnTriggerEnter(Collider other) => Trigger(other);

    private void Deliver(FollowTransform follower)
    {
        follower.SetTarget(targetTransform, Vector3.Zero);
        onAttract.Invoke();
    }
}
