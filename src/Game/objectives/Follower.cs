/*
 * Collect points the FollowTransform at the collector, offset by the slot from GetFollowPosition,
 * and that component's trigger, subscribed in Awake, calls FollowerArrived when the goal is near.
 * The static numberOfFollowers is shared by all followers: it rises when a slot is handed out or a
 * collected follower is enabled, and falls through LeaveFormation and OnDisable. Lose and
 * ReturnHome steer back to the position recorded in Awake, while SwitchToWaypoint hands the flight
 * to the WaypointMove.
 */
namespace Tovanderlin.Game;

/// <summary>
/// A follower bird: once collected (through its ring, ring group or orb) it flies in a formation slot
/// beside and behind the collector, fades its music layer in and starts its flight animations. The
/// shared counter decides the next slot: a V that opens behind the bird, first left, then right.
/// </summary>
public class Follower : Collectible
{
#pragma warning disable CA2211 // The formation count is shared game state, reset with every new world.
    public static int numberOfFollowers;
#pragma warning restore CA2211

    public AnimationInterface? animationInterface;
    public AudioLayer? audioLayer;

    private WaypointMove? waypointMove;
    private FollowTransform? followTransform;
    private MirrorRotation? mirrorRotation;
    private Vector3 homePosition;
    private bool returningHome;
    private bool arrivalSubscribed;

    /// <summary>
    /// Runs once, before the type is first used, so the reset is registered before any follower can
    /// change the count.
    /// </summary>
    static Follower() => StaticState.Register(() => numberOfFollowers = 0);

    public bool ReturningHome => returningHome;

    public Vector3 HomePosition => homePosition;

    /// <summary>The next formation slot in the collector's local space; counts the follower in.</summary>
    public static Vector3 GetFollowPosition()
    {
        // The slot comes from the count before it is raised: k is the row, and an odd n goes
        // right. Counts 0, 1 and 2 give x -4.5, 4.5 and -9 with z -2.25, -2.25 and -4.5; in VR
        // they give x -9, 9 and -18, at the collector's height and 3 units ahead.
        var n = numberOfFollowers;
        var k = (n / 2) + 1;
        var s = n % 2 == 1 ? 1f : -1f;
        numberOfFollowers++;
        return DeviceManager.isVR ? new Vector3(9f * s * k, 0f, 3f) : new Vector3(4.5f * s * k, -0.75f, -2.25f * k);
    }

    public void ProxyCollected(Collider other) => Collect(other);

    public override void Complete()
    {
        base.Complete();
        if (loseOnComplete)
        {
            LeaveFormation();
            if (IsAlive(mirrorRotation))
            {
                mirrorRotation.Enabled = false;
                mirrorRotation.Transform.LocalEulerAngles = Vector3.Zero;
            }
        }

        SetCompleted(true);
        Enabled = false;
    }

    public override void Lose()
    {
        base.Lose();
        LeaveFormation();
        followTransform?.SetTarget(homePosition, Transform.Forward);
        returningHome = true;
        // OnDisable gives a slot back only while Collected is true, so clearing it here keeps a
        // later disable from subtracting this follower again.
        SetCollected(false);
    }

    /// <summary>
    /// Leaves the collector's formation and flies home; the saved-world replay sends completed
    /// followers home this way instead of letting them trail the bird.
    /// </summary>
    public void ReturnHome()
    {
        // Unlike Lose, this neither calls the base class nor clears Collected.
        LeaveFormation();
        followTransform?.SetTarget(homePosition, Transform.Forward);
        returningHome = true;
    }

    public void SwitchToWaypoint(Waypoint waypoint)
    {
        LeaveFormation();
        if (IsAlive(waypointMove))
        {
            waypointMove.firstWaypoint = waypoint;
            waypointMove.Enabled = true;
        }

        Enabled = false;
    }

    protected override void Collect(Collider other)
    {
        if (IsAlive(audioLayer))
        {
            audioLayer.AddLayer();
        }

        // Without a FollowTransform the argument is not evaluated either, so no slot is counted.
        followTransform?.SetTarget(other.Transform, GetFollowPosition());
        returningHome = false;
        animationInterface?.PlayRandomAnimations();
        if (IsAlive(waypointMove))
        {
            waypointMove.Enabled = false;
        }

        base.Collect(other);
        Analytics.CustomEvent("TreeCollected", new Dictionary<string, object?>
        {
            ["LevelName"] = SceneManager.ActiveScene.Name,
            ["TreeID"] = GameObject.Name,
            ["LevelTime"] = Time.TimeSinceLevelLoad,
            ["GameTime"] = Time.RealtimeSinceStartup,
        });
    }

    protected override void Awake()
    {
        if (!IsAlive(audioLayer))
        {
            audioLayer = GetComponent<AudioLayer>();
        }

        waypointMove = GetComponent<WaypointMove>();
        followTransform = GetComponent<FollowTransform>();
        mirrorRotation = GetComponentInChildren<MirrorRotation>(true);
        homePosition = Transform.Position;
        if (followTransform is null)
        {
            Log.Error($"The follower {Name} has no FollowTransform and cannot fly");
            return;
        }

        followTransform.OnTrigger += FollowerArrived;
        arrivalSubscribed = true;
    }

    protected override void OnEnable()
    {
        // Counts a collected follower back in, mirroring the subtraction in OnDisable.
        if (Collected)
        {
            numberOfFollowers++;
        }
    }

    protected override void OnDisable()
    {
        if (Collected && numberOfFollowers > 0)
        {
            numberOfFollowers--;
        }

        if (arrivalSubscribed && followTransform is not null)
        {
            followTransform.OnTrigger -= FollowerArrived;
            arrivalSubscribed = false;
        }
    }

    private void LeaveFormation()
    {
        if (numberOfFollowers > 0)
        {
            numberOfFollowers--;
        }

        if (IsAlive(audioLayer))
        {
            audioLayer.RemoveLayer();
        }
    }

    /// <summary>
    /// The trigger comes on every frame near the goal, so returningHome acts as a latch: for a
    /// follower not yet completed, the first frame near home clears it and plays idle, and later
    /// frames do nothing.
    /// </summary>
    private void FollowerArrived()
    {
        if (Completed && !returningHome)
        {
            followTransform?.SetTarget(homePosition, Transform.Forward);
            returningHome = true;
        }
        else if (returningHome)
        {
            returningHome = false;
            animationInterface?.TriggerIdle();
        }
    }
}
