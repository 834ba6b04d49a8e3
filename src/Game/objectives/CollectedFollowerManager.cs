/*
 * Keeps the bird's followers in a list used as a queue: AddFollower appends and sets the
 * follower's target, TakeFollower removes from the front. Start can also give targets to followers
 * already listed in the scene. Offsets depend on whether the device is VR.
 */
namespace Tovanderlin.Game;

/// <summary>On the bird: delivery followers that trail it at random offsets, handed out oldest first.</summary>
public class CollectedFollowerManager : Behaviour
{
    public List<FollowTransform> followers = [];
    public bool useRandomOffset = true;
    public bool assignPositionsOnStart;

    public void AddFollower(FollowTransform follower, GameObject collector)
    {
        followers.Add(follower);
        AssignRandomPosition(follower, collector);
    }

    public void AssignRandomPosition(FollowTransform follower, GameObject collector)
    {
        if (!IsAlive(follower) || !IsAlive(collector))
        {
            return;
        }

        var basis = DeviceManager.isVR ? new Vector3(0, 0, 5) : new Vector3(0, 0, -1);
        if (!useRandomOffset)
        {
            follower.SetTarget(collector.Transform, Vector3.Zero);
            return;
        }

        var r = Random.InsideUnitSphere;
        if (DeviceManager.isVR)
        {
            r.X -= 4f;
            r.Z *= 0.75f;
        }

        // The random height is dropped for a fixed -1. Without VR, x lies within -1 to 1 and z
        // within -3 to -1, behind the bird; in VR, x lies within -5 to -3 and z within 9.25 to
        // 10.75, ahead of it.
        follower.SetTarget(collector.Transform, new Vector3(r.X, -1f, r.Z) + (2f * basis));
    }

    /// <summary>
    /// Null means the queue is empty; a follower taken keeps the target it was given.
    /// </summary>
    public FollowTransform? TakeFollower()
    {
        if (followers.Count == 0)
        {
            return null;
        }

        var first = followers[0];
        followers.RemoveAt(0);
        return first;
    }

#pragma warning disable IDE1006 // The name the scenes' events call.
    public bool checkFollowerExists() => followers.Count > 0;
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (!assignPositionsOnStart)
        {
            return;
        }

        var player = GameObject.FindWithTag("Player");
        if (player is null)
        {
            return;
        }

        foreach (var f in followers)
        {
            AssignRandomPosition(f, player);
        }
    }
}
