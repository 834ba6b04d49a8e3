/*
 * Hands a FollowTransform its targets one waypoint at a time and raises its own trigger at each
 * step. OnEnable aims at the first waypoint; Step then runs either from the follower's OnTrigger
 * event or from Update, when the object is within 0.01 of the current waypoint and another
 * follows.
 */
namespace Tovanderlin.Game;

/// <summary>Drives the object's <see cref="FollowTransform"/> along a chain of waypoints, from when it is enabled.</summary>
public class WaypointMove : CustomEventTrigger
{
    public Waypoint? firstWaypoint;
    public bool useRandomOffset = true;

    private FollowTransform? followTransform;
    private Waypoint? currentWaypoint;

    public Waypoint? CurrentWaypoint => currentWaypoint;

    protected override void OnEnable()
    {
        if (!IsAlive(firstWaypoint))
        {
            return;
        }

        followTransform = GetComponent<FollowTransform>();
        if (followTransform is null)
        {
            Log.Warning($"{Name} moves along waypoints but has no FollowTransform");
            return;
        }

        followTransform.OnTrigger += Step;
        currentWaypoint = firstWaypoint;
        followTransform.SetTarget(firstWaypoint.Transform, Vector3.Zero);
    }

    protected override void Update()
    {
        if (IsAlive(currentWaypoint) && IsAlive(currentWaypoint.NextWaypoint)
            && Vector3.Distance(Transform.Position, currentWaypoint.Transform.Position) < 0.01f)
        {
            Step();
        }
    }

    protected override void OnDisable()
    {
        if (IsAlive(firstWaypoint) && followTransform is not null)
        {
            followTransform.OnTrigger -= Step;
        }
    }

    /// <summary>
    /// Aims at the current waypoint before moving on, so with a chain A, B the first step aims at A
    /// again, now with its offset, and makes B current. The last waypoint stays current, and
    /// further events aim at it again.
    /// </summary>
    private void Step()
    {
        if (!IsAlive(currentWaypoint) || followTransform is null)
        {
            return;
        }

        var offset = useRandomOffset ? Random.InsideUnitSphere * currentWaypoint.Radius : Vector3.Zero;
        followTransform.SetTarget(currentWaypoint.Transform.Position + offset, currentWaypoint.Transform.Forward);
        if (IsAlive(currentWaypoint.NextWaypoint))
        {
            currentWaypoint = currentWaypoint.NextWaypoint;
        }

        RaiseTrigger();
    }
}
