/*
 * Contact with the bird hands the followers to its manager, while the replay's shortcut hides
 * them. Both paths end in Finish, which tells the listeners and switches the collider off. A
 * contact that finds no manager stops before that, so the spot stays collectable.
 */
namespace Tovanderlin.Game;

/// <summary>Hands its followers to the bird's follower manager once, on the bird's first contact.</summary>
public class CollectSpot : Collectible
{
    public FollowTransform?[] followTransforms = [];
    public EventList onCollected = new();

    private Collider? ownCollider;

    /// <summary>The replay's shortcut: the followers are put away instead of handed over.</summary>
    public void FakeTrigger()
    {
        foreach (var f in followTransforms)
        {
            if (IsAlive(f))
            {
                f.GameObject.SetActive(false);
            }
        }

        Finish();
    }

    protected override void Awake() => ownCollider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        var manager = other.GetComponent<CollectedFollowerManager>();
        if (manager is null)
        {
            Log.Error($"The collect spot {Name} was touched by {other.Name}, which carries no follower manager");
            return;
        }

        foreach (var f in followTransforms)
        {
            if (IsAlive(f))
            {
                manager.AddFollower(f, other.GameObject);
            }
        }

        Finish();
    }

    /// <summary>
    /// The event list runs before ForceTrigger sets Collected, so on a first collection its
    /// listeners still read false. Switching the collider off keeps a later contact from handing
    /// the followers over again.
    /// </summary>
    private void Finish()
    {
        onCollected.Invoke();
        ForceTrigger();
        if (IsAlive(ownCollider))
        {
            ownCollider.Enabled = false;
        }
    }
}
